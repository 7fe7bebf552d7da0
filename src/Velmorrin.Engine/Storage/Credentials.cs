using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Storage;

/// <summary>The current runtime's protected secret storage, for game code. Without one, reads are unavailable and writes fail.</summary>
public static class Credentials
{
    public static ICredentialStore? Store => GameRuntime.CurrentOrNull?.Services.Get<ICredentialStore>();

    public static SecretRead Read(string name) => Store?.Read(name) ?? SecretRead.Unavailable;

    public static bool Write(string name, string value) => Store?.Write(name, value) ?? false;

    public static bool Delete(string name) => Store?.Delete(name) ?? false;
}
