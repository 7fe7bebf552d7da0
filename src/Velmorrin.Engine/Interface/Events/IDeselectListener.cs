namespace Velmorrin.Engine.Interface.Events;

/// <summary>The selection moved away from this element.</summary>
public interface IDeselectListener
{
    void OnDeselected();
}
