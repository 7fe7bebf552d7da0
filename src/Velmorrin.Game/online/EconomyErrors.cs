namespace Velmorrin.Game.Online;

/// <summary>
/// The economy's error codes and the messages the player sees for them. Codes compare exactly;
/// anything else, the client's own codes outside the table included, shows <see cref="DefaultMessage"/>.
/// </summary>
public static class EconomyErrors
{
    public const string DefaultMessage = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";

    // The client's own codes.
    public const string ConnectionRequired = "connection_required";
    public const string PendingOperation = "pending_operation";
    public const string ProfileMismatch = "profile_mismatch";
    public const string RolloutPending = "economy_rollout_pending";
    public const string RunInProgress = "run_in_progress";
    public const string MissionUnavailable = "mission_unavailable";
    public const string InvalidRun = "invalid_run";
    public const string InvalidSnapshot = "invalid_snapshot";

    private static readonly Dictionary<string, string> Messages = new(StringComparer.Ordinal)
    {
        ["already_owned"] = "ЭТО УЛУЧШЕНИЕ УЖЕ КУПЛЕНО",
        ["stale_revision"] = "ПРОГРЕСС ОБНОВИЛСЯ. ПРОВЕРЬТЕ БАЛАНС И ПОВТОРИТЕ ДЕЙСТВИЕ",
        ["terms_required"] = "ПОДТВЕРДИТЕ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ",
        ["already_created"] = "ЭТО УЛУЧШЕНИЕ УЖЕ СОЗДАНО",
        ["checkout_pending"] = "СНАЧАЛА ВЕРНИТЕСЬ К РАНЕЕ ОТКРЫТОЙ ОПЛАТЕ",
        [ProfileMismatch] = "НЕЗАВЕРШЁННОЕ ДЕЙСТВИЕ ОТНОСИТСЯ К ДРУГОМУ ПРОФИЛЮ",
        [PendingOperation] = "ПРЕДЫДУЩЕЕ ДЕЙСТВИЕ ОЖИДАЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА",
        ["insufficient_funds"] = "НЕДОСТАТОЧНО РЕСУРСОВ",
        ["invalid_credentials"] = "НЕВЕРНАЯ ПОЧТА ИЛИ ПАРОЛЬ",
        ["building_prerequisite"] = "СНАЧАЛА ПОСТРОЙТЕ НУЖНЫЕ ЗДАНИЯ",
        ["headquarters_required"] = "ТРЕБУЕТСЯ ШТАБ БОЛЕЕ ВЫСОКОГО УРОВНЯ",
        ["migration_not_prepared"] = "НА СЕРВЕРЕ ЕЩЁ НЕ ПОДГОТОВЛЕН ПЕРЕНОС ПРОГРЕССА. ПОПРОБУЙТЕ ПОЗЖЕ",
        ["authentication_required"] = "НЕ УДАЛОСЬ ПОДТВЕРДИТЬ ПРОФИЛЬ. ПОВТОРИТЕ ВХОД",
        [RolloutPending] = "СЕРВЕР ОБНОВЛЯЕТСЯ. ПОПРОБУЙТЕ ПОЗЖЕ",
        ["headquarters_unavailable"] = "СТРОИТЕЛЬСТВО ШТАБА ПОКА НЕДОСТУПНО. ПРОВЕРЬТЕ ЗАВЕРШЕНИЕ ОБУЧЕНИЯ",
        ["account_migration_not_prepared"] = "НА СЕРВЕРЕ ЕЩЁ НЕ ПОДГОТОВЛЕН ПЕРЕНОС ПРОФИЛЯ. ПОПРОБУЙТЕ ПОЗЖЕ",
    };

    public static int Count => Messages.Count;

    /// <summary>The player's message for a code; the default one for an unknown, empty or absent code.</summary>
    public static string MessageFor(string? code) =>
        code is not null && Messages.TryGetValue(code, out string? message) ? message : DefaultMessage;
}
