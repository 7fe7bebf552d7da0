using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend;

/// <summary>Searches under a root by exact object name, inactive objects included, depth first in hierarchy order.</summary>
public sealed partial class MainMenuController
{
    internal static Button? FindButton(Transform? root, string objectName) => FindAuthoredComponent<Button>(root, objectName);

    internal static Button? FindButton(Component? root, string objectName) => FindButton(root.IsAlive() ? root!.Transform : null, objectName);

    internal static Transform? FindNamedTransform(Transform? root, string objectName)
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
    internal static T? FindAuthoredComponent<T>(Transform? root, string objectName) where T : class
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
    internal static T? FindNamedComponent<T>(Transform? root, string objectName) where T : class =>
        FindNamedTransform(root, objectName)?.Owner.Get<T>();

    internal static T? FindNamedComponent<T>(Component? root, string objectName) where T : class =>
        FindNamedComponent<T>(root.IsAlive() ? root!.Transform : null, objectName);

    /// <summary>The switch parts of a settings row: its "State" text, "Toggle track" image and "Toggle knob" rectangle.</summary>
    internal static SettingToggleView? FindToggleView(Transform? root, string rowName)
    {
        Transform? row = FindNamedTransform(root, rowName);
        Text? state = FindNamedComponent<Text>(row, "State");
        Image? track = FindNamedComponent<Image>(row, "Toggle track");
        RectBox? knob = FindNamedComponent<RectBox>(row, "Toggle knob");
        return state is null || track is null || knob is null ? null : new SettingToggleView(state, track, knob);
    }
}
