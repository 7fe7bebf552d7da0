namespace Velmorrin.Engine.Routines;

/// <summary>Work that finishes later (a scene load, a web request); a routine may yield it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
