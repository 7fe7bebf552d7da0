using Velmorrin.Engine.Content;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>
/// The survivors' walk and jog files the showroom lists for its player units, one clip per file
/// as imported (so the showroom names each after its file).
/// </summary>
internal static class ShowroomClips
{
    private const string Folder = "TarvenholtArt/Realistic/Animations/";

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(Folder + "RPM_F_Walk_002", () => FighterMotions.Walk("Take 001", 1.05f, 0.9f));
        registry.Register(Folder + "RPM_F_Jog_001", () => FighterMotions.Walk("Take 001", 0.72f, 1.35f));
        registry.Register(Folder + "RPM_M_Walk_001", () => FighterMotions.Walk("Take 001", 1.1f, 1f));
        registry.Register(Folder + "RPM_M_Jog_001", () => FighterMotions.Walk("Take 001", 0.7f, 1.4f));
    }
}
