using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>
/// The showroom: builds the stage, shows one catalogued model at a time on the pedestal, steps
/// through models and clips from its buttons or the keyboard, and lets the clips advance by
/// themselves. Everything runs on the unscaled clock; nothing is saved.
/// </summary>
public sealed partial class MonsterGallerySceneController : Component
{
    public const string SceneName = OvixSceneCatalog.DevelopmentGallery;

    /// <summary>How long a looping clip is shown before auto-play moves on.</summary>
    public const float LoopPreviewDuration = 4.2f;

    /// <summary>How long an action clip's last pose is held after it ends.</summary>
    public const float ActionHoldDuration = 1.15f;

    private MonsterGalleryActor? actor;
    private MonsterGalleryUI? galleryUi;
    private int monsterIndex;
    private bool autoPlay = true;

    public MonsterGalleryEntry CurrentEntry => MonsterGalleryCatalog.All[monsterIndex];

    public int MonsterIndex => monsterIndex;

    public int MonsterCount => MonsterGalleryCatalog.All.Count;

    public MonsterGalleryActor? Actor => actor.IsAlive() ? actor : null;

    public bool AutoPlay => autoPlay;

    internal MonsterGalleryUI? Interface => galleryUi;

    /// <summary>A model stands on the pedestal.</summary>
    private bool HasModel => Actor is { IsReady: true };

    protected override void OnFirstFrame()
    {
        EngineApp.TargetFrameRate = 60;
        EngineApp.VSync = false;
        MenuPreferences.ApplyAudioPreference();
        BuildShowroom();
        galleryUi = Owner.Add<MonsterGalleryUI>();
        galleryUi.Configure(this);
        ShowMonster(0);
    }

    protected override void OnFrame()
    {
        InputState input = PlayerInput.State;
        if (input.KeyboardPresent)
        {
            if (input.KeyPressed(Key.Escape))
            {
                ReturnToMenu();
            }

            if (input.KeyPressed(Key.LeftArrow))
            {
                ShowRelativeMonster(-1);
            }

            if (input.KeyPressed(Key.RightArrow))
            {
                ShowRelativeMonster(1);
            }

            if (input.KeyPressed(Key.DownArrow))
            {
                ShowRelativeAnimation(-1);
            }

            if (input.KeyPressed(Key.UpArrow))
            {
                ShowRelativeAnimation(1);
            }

            if (input.KeyPressed(Key.Space))
            {
                ToggleAutoPlay();
            }
        }

        AdvanceAutoPlay();
        FrameStage();
    }

    protected override void OnDestroyed() => ReleaseStageMaterials();

    /// <summary>Shows the entry at the index (clamped); the old model goes before the new one is made.</summary>
    public void ShowMonster(int index)
    {
        monsterIndex = Math.Clamp(index, 0, MonsterCount - 1);
        if (actor.IsAlive())
        {
            SceneObject.Destroy(actor!.Owner);
        }

        MonsterGalleryEntry entry = CurrentEntry;
        SceneObject holder = SceneObject.Create("Gallery Monster - " + entry.DisplayName, ActorPosition);
        actor = holder.Add<MonsterGalleryActor>();
        actor.Configure(entry);
        galleryUi?.Refresh();
    }

    /// <summary>Steps through the catalog, wrapping at both ends.</summary>
    public void ShowRelativeMonster(int direction)
    {
        int count = MonsterCount;
        ShowMonster((((monsterIndex + direction) % count) + count) % count);
    }

    public void ShowRelativeAnimation(int direction)
    {
        if (!HasModel)
        {
            return;
        }

        actor!.PlayRelativeClip(direction);
        galleryUi?.Refresh();
    }

    /// <summary>Switching auto-play on restarts the current clip, so its hold time counts from now.</summary>
    public void ToggleAutoPlay()
    {
        autoPlay = !autoPlay;
        if (autoPlay && HasModel)
        {
            actor!.RestartClip();
        }

        galleryUi?.Refresh();
    }

    public void ReturnToMenu() => SceneFlow.Load(OvixSceneCatalog.MainMenu);

    private void AdvanceAutoPlay()
    {
        if (!autoPlay || !HasModel || actor!.ClipCount < 2)
        {
            return;
        }

        float hold = actor.CurrentClipLoops ? LoopPreviewDuration : actor.CurrentClipDuration + ActionHoldDuration;
        if (actor.PlaybackAge >= hold)
        {
            ShowRelativeAnimation(1);
        }
    }
}
