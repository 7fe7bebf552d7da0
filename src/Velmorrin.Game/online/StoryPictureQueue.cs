using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// The story pictures of one published-missions reply, waiting to be decoded under one
/// <see cref="StoryPictureBudget"/>. The downloader decodes one a frame: a whole reply at once
/// would stall the frame that applies it, at every load of the menu and the base.
/// </summary>
internal sealed class StoryPictureQueue
{
    private readonly Queue<(MissionDefinition Mission, string Base64)> waiting = new();
    private readonly StoryPictureBudget budget = new();

    public int Count => waiting.Count;

    public void Add(MissionDefinition mission, string base64) => waiting.Enqueue((mission, base64));

    /// <summary>Decodes the next picture onto its mission; false when none was waiting.</summary>
    public bool DecodeNext()
    {
        if (!waiting.TryDequeue(out (MissionDefinition Mission, string Base64) next))
        {
            return false;
        }

        next.Mission.storyImage = budget.Decode(next.Base64, next.Mission.Name);
        return true;
    }

    public void DecodeAll()
    {
        while (DecodeNext())
        {
        }
    }
}
