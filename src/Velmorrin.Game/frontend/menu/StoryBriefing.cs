using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend.Story;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The story briefing shown before a mission with a story: a card with the picture (the
/// mission's own illustration or a rendered 3D still), the title and the text, "НАЗАД" to the
/// level page and "ДАЛЕЕ" into the run. It lies over the level page, outside the page blend.
/// </summary>
public sealed class StoryBriefing
{
    public const string MissionStoryObjectName = "Mission story";
    public const string MissionStoryStageName = "Mission story 3D stage";

    private static readonly Color StoryShade = new(0.006f, 0.012f, 0.013f, 0.92f);
    private static readonly Color StoryBody = new(0.8f, 0.87f, 0.86f, 1f);
    private static readonly Vector3 StageOffset = new(0f, -1000f, 0f);

    private readonly MainMenuController menu;
    private SceneObject? missionStoryOverlay;
    private RawImage? missionStoryPreview;
    private Text? missionStoryTitleText;
    private Text? missionStoryBodyText;
    private MissionDefinition? pendingStoryMission;
    private MissionStoryPreviewStage? missionStoryStage;

    public StoryBriefing(MainMenuController menu) => this.menu = menu;

    /// <summary>The overlay counts as open while its object is active.</summary>
    public bool IsMissionStoryOpen => missionStoryOverlay.IsAlive() && missionStoryOverlay!.IsActive;

    /// <summary>The mission whose briefing is open.</summary>
    public MissionDefinition? PendingStoryMission => pendingStoryMission;

    public MissionStoryPreviewStage? MissionStoryStage => missionStoryStage;

    /// <summary>Builds the overlay and its 3D stage once, when the safe area exists.</summary>
    public void EnsureMissionStoryPage()
    {
        if (missionStoryOverlay.IsAlive() || !menu.SafeAreaRoot.IsAlive())
        {
            return;
        }

        MenuLooks looks = menu.Looks;
        Image overlay = InterfaceKit.Image(menu.SafeAreaRoot!, MissionStoryObjectName, StoryShade, Anchors.Full, hit: true);
        missionStoryOverlay = overlay.Owner;
        Image panel = InterfaceKit.Image(overlay.Rect, "Story panel", Color.White, new Anchors(0.055f, 0.105f, 0.945f, 0.895f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        RectBox card = panel.Rect;

        InterfaceKit.Text(card, "Story eyebrow", "СООБЩЕНИЕ С МАРШРУТА", looks.Body, at: new Anchors(0.08f, 0.9f, 0.92f, 0.95f), size: 17, color: Accent, align: Alignment.MiddleCenter);
        Image frame = InterfaceKit.Image(card, "Story preview frame", Ink, new Anchors(0.07f, 0.47f, 0.93f, 0.875f));
        missionStoryPreview = InterfaceKit.RawImage(frame.Rect, "Story 3D preview", new Anchors(0.015f, 0.02f, 0.985f, 0.98f));
        missionStoryPreview.Color = Color.White;
        missionStoryTitleText = InterfaceKit.Text(card, "Story title", string.Empty, looks.Display, at: new Anchors(0.08f, 0.385f, 0.92f, 0.46f), size: 34, align: Alignment.MiddleCenter, fit: new TextFit(21));
        missionStoryBodyText = InterfaceKit.Text(card, "Story body", string.Empty, looks.Body, at: new Anchors(0.095f, 0.205f, 0.905f, 0.37f), size: 21, color: StoryBody, align: Alignment.MiddleCenter, fit: new TextFit(16));

        InterfaceKit.Button(card, "Story back", looks.Button, new Anchors(0.08f, 0.075f, 0.42f, 0.165f), label: "НАЗАД", labelSize: 24, onClick: HideMissionStory);
        InterfaceKit.Button(card, "Story continue", looks.Button, new Anchors(0.58f, 0.075f, 0.92f, 0.165f), label: "ДАЛЕЕ", labelSize: 25, primary: true, onClick: ContinueFromMissionStory);

        var stageObject = SceneObject.Create(MissionStoryStageName, menu.Transform);
        stageObject.Transform.LocalPosition = StageOffset;
        missionStoryStage = stageObject.Add<MissionStoryPreviewStage>();
        missionStoryStage.Configure(missionStoryPreview);
        missionStoryOverlay.SetActive(false);
    }

    /// <summary>Opens the briefing over the level page: the mission's own picture when it has one, else the 3D still.</summary>
    public void ShowMissionStory(MissionDefinition mission)
    {
        if (mission is null || menu.IsLaunching)
        {
            return;
        }

        EnsureMissionStoryPage();
        if (!missionStoryOverlay.IsAlive())
        {
            return;
        }

        pendingStoryMission = mission;
        if (missionStoryTitleText is not null)
        {
            missionStoryTitleText.Value = string.IsNullOrWhiteSpace(mission.storyTitle) ? mission.title : mission.storyTitle;
        }

        if (missionStoryBodyText is not null)
        {
            missionStoryBodyText.Value = mission.storyText ?? string.Empty;
        }

        missionStoryOverlay!.SetActive(true);
        missionStoryOverlay.Transform.SetAsLastSibling();
        if (mission.storyPresentation == MissionStoryPresentation.CustomImage && mission.storyImage is not null)
        {
            missionStoryStage?.Hide();
            if (missionStoryPreview is not null)
            {
                missionStoryPreview.Texture = mission.storyImage;
            }
        }
        else
        {
            missionStoryStage?.Show(mission.storyPresentation);
        }
    }

    /// <summary>"НАЗАД" and Escape: back to the level page, nothing started.</summary>
    public void HideMissionStory()
    {
        missionStoryStage?.Hide();
        missionStoryOverlay?.SetActive(false);
        pendingStoryMission = null;
    }

    /// <summary>"ДАЛЕЕ": the story counts as seen and the mission starts.</summary>
    public void ContinueFromMissionStory()
    {
        MissionDefinition? mission = pendingStoryMission;
        if (mission is null)
        {
            HideMissionStory();
            return;
        }

        PlayerProgression.MarkMissionStorySeen(mission);
        HideMissionStory();

        // A mission that left the campaign while the briefing was open has no number; nothing else starts in its place.
        if (TarvenholtRunSelection.TrySelectMission(mission))
        {
            menu.BeginPlay();
        }
    }
}
