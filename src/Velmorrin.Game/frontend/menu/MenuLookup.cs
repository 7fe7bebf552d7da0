using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>Searches under a root by exact object name, inactive objects included, depth first in hierarchy order.</summary>
public static class MenuLookup
{
    public static Button? FindButton(Transform? root, string objectName) => FindAuthoredComponent<Button>(root, objectName);

    public static Button? FindButton(Component? root, string objectName) => FindButton(root.IsAlive() ? root!.Transform : null, objectName);

    public static Transform? FindNamedTransform(Transform? root, string objectName)
    {
        if (!root.IsAlive())
        {
            return null;
        }

        if (string.Equals(root!.Owner.Name, objectName, StringComparison.Ordinal))
        {
            return root;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindNamedTransform(root.Child(i), objectName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on the root or below whose object has exactly this name.</summary>
    public static T? FindAuthoredComponent<T>(Transform? root, string objectName) where T : class
    {
        if (!root.IsAlive())
        {
            return null;
        }

        if (string.Equals(root!.Owner.Name, objectName, StringComparison.Ordinal) && root.Owner.Get<T>() is { } own)
        {
            return own;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindAuthoredComponent<T>(root.Child(i), objectName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The component of the type on the first object of that name (none when that object lacks one).</summary>
    public static T? FindNamedComponent<T>(Transform? root, string objectName) where T : class =>
        FindNamedTransform(root, objectName)?.Owner.Get<T>();

    public static T? FindNamedComponent<T>(Component? root, string objectName) where T : class =>
        FindNamedComponent<T>(root.IsAlive() ? root!.Transform : null, objectName);
}
