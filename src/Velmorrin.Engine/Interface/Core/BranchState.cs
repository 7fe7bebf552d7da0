using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>What the ancestors of an element pass down: group alpha and input flags, and the clip of masks.</summary>
internal readonly record struct BranchState(float Alpha, bool Interactable, bool BlocksInput, Rect Clip, bool HasClip, int CanvasIndex);
