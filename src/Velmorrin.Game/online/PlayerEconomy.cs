using Velmorrin.Engine.Hosting;

namespace Velmorrin.Game.Online;

/// <summary>
/// The current runtime's economy, chosen once per runtime: the one in the runtime's services
/// when a host or a test set one there, else the <see cref="ServerEconomy"/> over the
/// <see cref="LocalEconomy"/>, which then stays for the runtime.
/// </summary>
public static class PlayerEconomy
{
    public static IPlayerEconomy Current
    {
        get
        {
            ServiceRegistry services = GameRuntime.Require().Services;
            if (services.Get<IPlayerEconomy>() is { } chosen)
            {
                return chosen;
            }

            IPlayerEconomy economy = new ServerEconomy(new LocalEconomy());
            services.Set(economy);
            return economy;
        }
    }
}
