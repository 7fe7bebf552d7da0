namespace Velmorrin.Engine.Interface;

/// <summary>The selection moved away from this element.</summary>
public interface IDeselectListener
{
    void OnDeselected();
}
