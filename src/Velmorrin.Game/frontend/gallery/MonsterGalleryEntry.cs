/*
 * Holds the settings the actor needs to show one model, fixed once constructed. The constructor
 * turns null strings into empty ones, so readers need just one test for a path that was not given.
 */
using System.Numerics;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>One model of the showroom: where its model, clips and textures live, and how it is turned.</summary>
public sealed record MonsterGalleryEntry
{
    public MonsterGalleryEntry(
        string displayName,
        string collectionName,
        string modelResourcePath,
        string animationResourcePath,
        string albedoResourcePath,
        string normalResourcePath,
        Vector3 localEulerAngles,
        IReadOnlyList<string>? additionalAnimationResourcePaths = null)
    {
        DisplayName = displayName ?? string.Empty;
        CollectionName = collectionName ?? string.Empty;
        // Must be set before AnimationResourcePath, which falls back to it.
        ModelResourcePath = modelResourcePath ?? string.Empty;

        // A model's clips usually sit with the model itself.
        AnimationResourcePath = string.IsNullOrEmpty(animationResourcePath) ? ModelResourcePath : animationResourcePath;
        // Copied, so a later change to the caller's list does not reach the entry; null becomes an
        // empty list.
        AdditionalAnimationResourcePaths = Array.AsReadOnly((additionalAnimationResourcePaths ?? Array.Empty<string>()).ToArray());
        AlbedoResourcePath = albedoResourcePath ?? string.Empty;
        NormalResourcePath = normalResourcePath ?? string.Empty;
        LocalEulerAngles = localEulerAngles;
    }

    public string DisplayName { get; }

    public string CollectionName { get; }

    public string ModelResourcePath { get; }

    public string AnimationResourcePath { get; }

    /// <summary>
    /// The record compares this list by reference, so two entries built separately from the same
    /// non-empty paths are not equal.
    /// </summary>
    public IReadOnlyList<string> AdditionalAnimationResourcePaths { get; }

    public string AlbedoResourcePath { get; }

    public string NormalResourcePath { get; }

    public Vector3 LocalEulerAngles { get; }
}
