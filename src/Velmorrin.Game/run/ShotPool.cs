using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>
/// Parked shot and casing objects per template, ready to fly again: a full squad fires hundreds
/// of shots a second and copying a model for each would churn memory every frame. Parked objects
/// stay in their scene, switched off; those a scene change destroyed are dropped when met.
/// </summary>
internal static class ShotPool<T>
    where T : Component
{
    private static readonly Dictionary<SceneObject, Stack<T>> Parked = new(ReferenceEqualityComparer.Instance);

    public static T? Take(SceneObject template)
    {
        if (!Parked.TryGetValue(template, out Stack<T>? stack))
        {
            return null;
        }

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

    public static void Park(SceneObject template, T item)
    {
        if (!Parked.TryGetValue(template, out Stack<T>? stack))
        {
            stack = new Stack<T>();
            Parked[template] = stack;
        }

        stack.Push(item);
    }

    public static int ParkedCount(SceneObject template) => Parked.TryGetValue(template, out Stack<T>? stack) ? stack.Count : 0;

    public static void Clear() => Parked.Clear();
}
