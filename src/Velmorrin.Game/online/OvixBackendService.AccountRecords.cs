/*
 * Holds the bodies of the account service's two calls, sign-in and progress upload, as plain
 * fields keyed in snake case. AuthenticateRoutine and SyncAccountProgressRoutine each fill a
 * request and read its matching reply.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class AccountAuthRequest
    {
        public string Email = string.Empty;
        public string Password = string.Empty;
        public string InstallId = string.Empty;
        public string AppVersion = string.Empty;
        public string Platform = string.Empty;
        public bool TermsAccepted;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class AccountAuthResponse
    {
        /// <summary>
        /// Not enough alone: sign-in also needs a non-empty SessionToken and Email.
        /// </summary>
        public bool Success;
        /// <summary>
        /// True merges ProgressJson into the local profile; false replaces the profile with it.
        /// </summary>
        public bool Created;
        public string Email = string.Empty;
        public string AccountId = string.Empty;
        public string SessionToken = string.Empty;

        /// <summary>An account progress snapshot as JSON text inside the string.</summary>
        public string ProgressJson = string.Empty;
        public string Message = string.Empty;
        public string Error = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class AccountProgressRequest
    {
        public string InstallId = string.Empty;
        /// <summary>
        /// The session token held when the upload began; if the stored token differs afterwards,
        /// the reply is dropped.
        /// </summary>
        public string AccountToken = string.Empty;
        public string ProgressJson = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class AccountProgressResponse
    {
        public bool Success;
        public string ProgressJson = string.Empty;
        public string Message = string.Empty;
    }
}
