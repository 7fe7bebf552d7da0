using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>
/// Parked shot and casing objects per template, ready to fly again: a full squad fires hundreds
/// of shots a second and copying a model for each would churn memory every frame. Each game parks
/// its own, and a copy keeps the stack it parks on from its creation, so parking costs no search.
/// Parked objects stay in their scene, switched off; those a scene change destroyed are dropped when met.
/// </summary>
internal static class ShotPool<T>
    where T : Component
{
    private static readonly RuntimeLocal<Dictionary<SceneObject, Stack<T>>> Parked =
        new(() => new Dictionary<SceneObject, Stack<T>>(ReferenceEqualityComparer.Instance));

    /// <summary>The current game's stack for copies of this template.</summary>
    public static Stack<T> For(SceneObject template)
    {
        Dictionary<SceneObject, Stack<T>> parked = Parked.Value;
        if (!parked.TryGetValue(template, out Stack<T>? stack))
        {
            stack = new Stack<T>();
            parked[template] = stack;
        }

        return stack;
    }

    /// <summary>A parked copy still alive, or null.</summary>
    public static T? Take(Stack<T> stack)
    {
        while (stack.Count > 0)
        {
            T item = stack.Pop();
            if (item.IsAlive())
            {
                return item;
            }

            // Everything below a destroyed one was parked before the same scene change.
            stack.Clear();
        }

        return null;
    }
}
