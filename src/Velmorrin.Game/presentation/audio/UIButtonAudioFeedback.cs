/*
 * Attach adds this component to a button's object, and its creation and destruction then subscribe
 * and unsubscribe the click sound.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.Audio;

/// <summary>Makes the button on its object play the click sound; added once per button.</summary>
public sealed class UIButtonAudioFeedback : Component
{
    /// <summary>
    /// Kept in one field so that Unsubscribe gets the same delegate that Subscribe was given.
    /// </summary>
    private static readonly Action Click = RuntimeGameAudio.PlayUiClick;
    private Button? button;

    public static void Attach(Button? button)
    {
        // A second copy would subscribe again and double the click.
        if (button is null || button.Owner.Get<UIButtonAudioFeedback>() is not null)
        {
            return;
        }

        button.Owner.Add<UIButtonAudioFeedback>();
    }

    protected override void OnCreated()
    {
        button = Get<Button>();
        button?.OnClick.Subscribe(Click);
    }

    protected override void OnDestroyed()
    {
        button?.OnClick.Unsubscribe(Click);
        button = null;
    }
}
