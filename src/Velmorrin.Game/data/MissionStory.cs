namespace Velmorrin.Game.Data;

/// <summary>The built-in story briefing of one campaign mission.</summary>
internal sealed record MissionStory(string MissionId, string Title, string Text, MissionStoryPresentation Presentation, string IllustrationPath);
