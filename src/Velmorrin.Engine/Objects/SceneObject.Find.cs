namespace Velmorrin.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>The first active object with this exact name in any loaded scene, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (Scenes.Scene scene in CurrentRuntime.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                SceneObject? found = root.FindActive(name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of type T in the loaded scenes; active objects only unless asked.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (Scenes.Scene scene in CurrentRuntime.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                T? found = root.GetBelow<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the loaded scenes; active objects only unless asked.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (Scenes.Scene scene in CurrentRuntime.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                root.GetAllBelow(results, includeInactive);
            }
        }

        return results;
    }

    private static Hosting.GameRuntime CurrentRuntime => Hosting.GameRuntime.Require();

    private SceneObject? FindActive(string name)
    {
        if (!activeSelf)
        {
            return null;
        }

        if (Name == name)
        {
            return this;
        }

        foreach (Transform child in Transform.ChildList)
        {
            SceneObject? found = child.Owner.FindActive(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
