/*
 * Carries the text, track and knob of one switch from the code that finds or builds them to
 * SettingsPage.SetToggleState, which restyles them together.
 */
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The three parts of one settings switch.</summary>
public sealed class SettingToggleView
{
    public SettingToggleView(Text state, Image track, RectBox knob)
    {
        State = state;
        Track = track;
        Knob = knob;
    }

    public Text State { get; }

    public Image Track { get; }

    public RectBox Knob { get; }
}
