using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Scenes;

namespace Velmorrin.Engine.Objects;

/// <summary>
/// A named object in a scene with a transform, components and children. New objects go to the
/// runtime's active scene; a template (see <see cref="CreateTemplate"/>) lives in no scene and runs
/// no callbacks until it is cloned.
/// </summary>
public sealed partial class SceneObject
{
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, GameRuntime.Require())
    {
    }

    private SceneObject(string name, Transform? parent, GameRuntime? runtime, bool template = false)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = runtime!;
        IsTemplate = template;
        if (!template)
        {
            runtime!.ObjectsCreated++;
            Scene = parent?.Owner.Scene ?? runtime.Scenes.ActiveScene;
            if (parent is null)
            {
                Scene.AddRoot(this);
            }
        }

        if (parent is not null)
        {
            Transform.SetParent(parent);
        }

        RefreshActivation();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    /// <summary>Templates are blueprints to clone: in no scene, never live.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, in a scene and not destroyed.</summary>
    public bool IsActive { get; private set; }

    internal GameRuntime Runtime { get; }

    public static SceneObject Create(string name, Transform? parent = null) => new(name, parent);

    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A blueprint object outside every scene (a loaded resource, a template built in code).</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null) =>
        new(name, parent, GameRuntime.CurrentOrNull, template: true);

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Keeps this root object (and its children) alive when other scenes are replaced.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed)
        {
            return;
        }

        SceneObject root = obj;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.Owner;
        }

        root.MoveToScene(root.Runtime.Scenes.KeptScene);
    }

    public override string ToString() => Name;

    internal static Scene? DefaultScene() => GameRuntime.CurrentOrNull?.Scenes.ActiveScene;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene || IsTemplate)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }

        Scene = scene;
        foreach (Transform child in Transform.ChildList)
        {
            child.Owner.MoveToScene(scene);
        }
    }

    internal void NotifyHierarchyChanged() => Runtime?.NotifyHierarchyChanged();
}
