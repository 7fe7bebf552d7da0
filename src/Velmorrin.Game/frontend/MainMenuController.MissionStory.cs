using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The story briefing shown before a mission with a story: a card with the picture (the
/// mission's own illustration or a rendered 3D still), the title and the text, "НАЗАД" to the
/// level page and "ДАЛЕЕ" into the run.
/// </summary>
public sealed partial class MainMenuController
{
    public const string MissionStoryObjectName = "Mission story";
    public const string MissionStoryStageName = "Mission story 3D stage";

    private static readonly Color StoryShade = new(0.006f, 0.012f, 0.013f, 0.92f);
    private static readonly Color StoryBody = new(0.8f, 0.87f, 0.86f, 1f);
    private static readonly Vector3 StageOffset = new(0f, -1000f, 0f);

    private RawImage? missionStoryPreview;
    private Text? missionStoryTitleText;
    private Text? missionStoryBodyText;
    private MissionDefinition? pendingStoryMission;
    private MissionStoryPreviewStage? missionStoryStage;

    /// <summary>The mission whose briefing is open.</summary>
    public MissionDefinition? PendingStoryMission => pendingStoryMission;

    internal MissionStoryPreviewStage? MissionStoryStage => missionStoryStage;

    partial void EnsureMissionStoryPage()
    {
        if (missionStoryOverlay.IsAlive() || !safeAreaRoot.IsAlive())
        {
            return;
        }

        Image overlay = Fill(CreateImage(MissionStoryObjectName, safeAreaRoot!, StoryShade, raycastTarget: true));
        missionStoryOverlay = overlay.Owner;
        Image panel = Place(CreateImage("Story panel", overlay.Rect, Color.White, raycastTarget: false), 0.055f, 0.105f, 0.945f, 0.895f);
        GothicUITheme.ApplyPanel(panel, Color.White);
        RectBox card = panel.Rect;

        Place(CreateText("Story eyebrow", card, "СООБЩЕНИЕ С МАРШРУТА", 17, Accent, Alignment.MiddleCenter), 0.08f, 0.9f, 0.92f, 0.95f);
        Image frame = Place(CreateImage("Story preview frame", card, Ink, raycastTarget: false), 0.07f, 0.47f, 0.93f, 0.875f);
        missionStoryPreview = Place(CreateRawImage("Story 3D preview", frame.Rect), 0.015f, 0.02f, 0.985f, 0.98f);
        missionStoryPreview.Color = Color.White;
        missionStoryPreview.HitTarget = false;
        missionStoryTitleText = BestFit(Place(CreateDisplayText("Story title", card, string.Empty, 34, Paper, Alignment.MiddleCenter), 0.08f, 0.385f, 0.92f, 0.46f), 21, 34);
        missionStoryBodyText = BestFit(Place(CreateText("Story body", card, string.Empty, 21, StoryBody, Alignment.MiddleCenter), 0.095f, 0.205f, 0.905f, 0.37f), 16, 21);

        Place(CreateButton("Story back", card, "НАЗАД", PanelSoft, Paper, 24, primary: false).Rect, 0.08f, 0.075f, 0.42f, 0.165f)
            .Owner.Get<Button>()!.OnClick.AddListener(HideMissionStory);
        Place(CreateButton("Story continue", card, "ДАЛЕЕ", Accent, Paper, 25, primary: true).Rect, 0.58f, 0.075f, 0.92f, 0.165f)
            .Owner.Get<Button>()!.OnClick.AddListener(ContinueFromMissionStory);

        var stageObject = SceneObject.Create(MissionStoryStageName, Transform);
        stageObject.Transform.LocalPosition = StageOffset;
        missionStoryStage = stageObject.Add<MissionStoryPreviewStage>();
        missionStoryStage.Configure(missionStoryPreview);
        missionStoryOverlay.SetActive(false);
    }

    /// <summary>Opens the briefing over the level page: the mission's own picture when it has one, else the 3D still.</summary>
    partial void ShowMissionStory(MissionDefinition mission)
    {
        if (mission is null || launching)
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
    partial void HideMissionStory()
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
            BeginPlay();
        }
    }
}
