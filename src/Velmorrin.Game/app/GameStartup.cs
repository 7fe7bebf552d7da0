using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.App;

/// <summary>
/// Everything the game installs into a new runtime, in the order it runs. Each step makes its
/// object only when none exists, and the persistent ones live as long as their runtime.
/// </summary>
public static class GameStartup
{
    public static StartupList Steps { get; } = new StartupList()

        // Before the first scene loads.
        .BeforeFirstScene("scene controllers", _ => PrototypeBootstrap.SubscribeToSceneLoads())
        .BeforeFirstScene("front end stand-ins", runtime => FrontendStandIns.Register(runtime.Resources))
        .BeforeFirstScene("economy client", _ => AuthoritativeEconomy.Install())
        .BeforeFirstScene("service client", _ => OvixBackendService.Install())
        .BeforeFirstScene("published missions", _ => RemoteMissionContent.Install())
        .BeforeFirstScene("required update gate", _ => RequiredUpdateGate.Install())
        .BeforeFirstScene("server connection gate", _ => ServerConnectionGate.Install())
        .BeforeFirstScene("stand-in art", runtime => StandInArt.Register(runtime.Resources))

        // The onboarding migration tells an old profile by its balances, so it runs before
        // anything can credit a fresh profile (a tutorial gate pickup), or that credit would
        // pass for old progress and skip founding the headquarters.
        .BeforeFirstScene("onboarding migration", _ => PlayerProgression.EnsureOnboardingMigration())

        // Right after the first scene has loaded.
        .AfterFirstScene("first scene's controller", _ => PrototypeBootstrap.CreatePrototype())
        .AfterFirstScene("text readability", _ => MobileTextReadability.Install())
        .AfterFirstScene("sound", _ => RuntimeGameAudio.EnsureInstance());
}
