using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Routines;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;

namespace Velmorrin.Game.Frontend;

public sealed partial class StartupSceneController
{
    private const float InitialWait = 0.28f;
    private const float HoldProgress = 0.9f;

    private SceneLoadOperation? menuLoad;
    private float barStart;
    private float fadeStart;

    /// <summary>
    /// The bar fills with time, not with load progress; the progress only decides when it may end.
    /// The shortest splash is the initial wait, the display duration and one fade.
    /// </summary>
    private IEnumerator LoadMainMenu()
    {
        menuLoad = TryStartMenuLoad();
        if (menuLoad is null)
        {
            yield break;
        }

        menuLoad.AllowActivation = false;
        yield return new WaitRealSeconds(InitialWait);
        barStart = Clock.RealTime;
        while (true)
        {
            float elapsed = Clock.RealTime - barStart;
            if (menuLoad.Progress >= HoldProgress && elapsed >= MinimumDisplayDuration)
            {
                SetFill(1f);
                break;
            }

            SetFill(MathX.Clamp01(elapsed / MinimumDisplayDuration));
            yield return null;
        }

        fadeStart = Clock.RealTime;
        while (Presentation.IsAlive() && Clock.RealTime - fadeStart < FadeDuration)
        {
            Presentation!.Alpha = 1f - MathX.Clamp01((Clock.RealTime - fadeStart) / FadeDuration);
            yield return null;
        }

        menuLoad.AllowActivation = true;
    }

    // A menu scene the program does not ship cannot be loaded; the splash then stays.
    private static SceneLoadOperation? TryStartMenuLoad()
    {
        if (!GameRuntime.Require().Catalog.Contains(OvixSceneCatalog.MainMenu))
        {
            Log.Error($"The main menu scene '{OvixSceneCatalog.MainMenu}' could not be loaded: it is not in the scene catalog.");
            return null;
        }

        return SceneFlow.LoadInBackground(OvixSceneCatalog.MainMenu);
    }
}
