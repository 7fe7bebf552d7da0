using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>One bone of a guarded rig with the local pose it had when the guard was set up.</summary>
public readonly record struct DirectSampleTransformState(Transform Transform, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);
