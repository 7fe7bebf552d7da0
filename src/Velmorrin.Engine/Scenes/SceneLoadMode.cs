namespace Velmorrin.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene; objects kept across loads survive.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}
