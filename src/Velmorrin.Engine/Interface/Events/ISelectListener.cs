namespace Velmorrin.Engine.Interface.Events;

/// <summary>The event system selected this element (a press on it, or a request).</summary>
public interface ISelectListener
{
    void OnSelected();
}
