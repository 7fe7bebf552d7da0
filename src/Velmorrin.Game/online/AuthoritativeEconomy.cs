using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Online;

/// <summary>
/// The client of the server-authoritative economy (protocol version 2). Once the server has
/// enrolled this device or account, every spending action goes to the server as an operation
/// and each accepted reply replaces the local profile with the server's snapshot; a device the
/// server never enrolled keeps playing on its local profile. One persistent instance per
/// runtime; every static entry point behaves as for a missing client while it is absent.
/// </summary>
public sealed partial class AuthoritativeEconomy : Component
{
    public const string ObjectName = "Authoritative Economy";
    public const string RecordKey = "ovix.economy.record.v2";
    public const string ModeKey = "ovix.economy.v2-mode";
    public const string LegacyBackupKey = "ovix.economy.legacy-backup";

    private static readonly string[] SynchronizingScenes = { "Ovix_MainMenu", "MainMenu", "Ovix_Base", "Base" };

    // What outlives a client (a failure reported while none exists) belongs to the game, not to the client.
    private static readonly RuntimeLocal<Reports> GameReports = new(() => new Reports());

    private Record record = new();
    private bool initialized;
    private bool busy;

    // Moves on every sign-in and sign-out, so a reply for the previous identity is dropped.
    private int generation;
    private SceneManager? scenes;

    /// <summary>Raised after every accepted reply.</summary>
    public static event Action? StateChanged
    {
        add => GameReports.Value.StateChanged += value;
        remove => GameReports.Value.StateChanged -= value;
    }

    /// <summary>Raised with the message of every failure, and for each claimed payment.</summary>
    public static event Action<string>? Notice
    {
        add => GameReports.Value.Notice += value;
        remove => GameReports.Value.Notice -= value;
    }

    /// <summary>The player's message for the last economy failure; empty after a successful synchronisation.</summary>
    public static string LastError
    {
        get => GameReports.ValueOrNull?.LastError ?? string.Empty;
        private set => GameReports.Value.LastError = value;
    }

    /// <summary>A bootstrap with the server has succeeded in this process.</summary>
    public static bool IsInitialized => Instance is { initialized: true };

    /// <summary>The server owns the economy: callers send every player-facing change to it and skip local rewards.</summary>
    public static bool IsActive => Instance is { record.Enrolled: true };

    public static bool IsBusy => Instance is { busy: true };

    public static bool HasPending => Instance is { record.HasPending: true };

    public static bool CanSwitchAccount => IsInitialized && !IsBusy && !HasPending;

    /// <summary>This device was enrolled at least once, so its actions may no longer fall back to the local profile.</summary>
    public static bool RequiresAuthoritativeRouting => GameRuntime.CurrentOrNull is not null && Preferences.GetInt(ModeKey) != 0;

    /// <summary>The service client's older progress upload stays off.</summary>
    public static bool SuppressLegacySync => RequiresAuthoritativeRouting || IsActive;

    internal static AuthoritativeEconomy? Instance => PersistentService.Find<AuthoritativeEconomy>();

    /// <summary>Makes the runtime's client unless it has one.</summary>
    public static void Install() => PersistentService.Ensure<AuthoritativeEconomy>(ObjectName);

    protected override void OnCreated()
    {
        if (!PersistentService.Claim(this))
        {
            return;
        }

        record = LoadRecord();
        RepairInterruptedSwitch();
        EnsureGuestCredentials();
        scenes = GameRuntime.Require().Scenes;
        scenes.SceneLoaded += HandleSceneLoaded;
    }

    protected override void OnFirstFrame() => StartSynchronization(null);

    protected override void OnDestroyed()
    {
        if (PersistentService.Release(this) && scenes is not null)
        {
            scenes.SceneLoaded -= HandleSceneLoaded;
        }
    }

    private static Record LoadRecord()
    {
        string text = Preferences.GetString(RecordKey, "{}");
        Record? stored = JsonRecords.Read<Record>(text);
        if (stored is null)
        {
            Log.Warning("The stored economy record cannot be read; a fresh one is used.");
        }

        return stored ?? new Record();
    }

    private void HandleSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (Array.IndexOf(SynchronizingScenes, scene.Name) >= 0)
        {
            StartSynchronization(null);
        }
    }

    private sealed class Reports
    {
        public string LastError { get; set; } = string.Empty;

        public Action? StateChanged { get; set; }

        public Action<string>? Notice { get; set; }
    }

    /// <summary>Where a routine's nested step leaves its result.</summary>
    private sealed class Outcome
    {
        public bool Value { get; set; }
    }
}
