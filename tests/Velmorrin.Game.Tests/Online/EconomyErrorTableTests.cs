/*
 * Checks how server error codes become the Russian messages shown to the player, and that a
 * refusal reaches the screen through the running client. The table is tested directly, without a
 * game; the last test scripts a refused bootstrap and reads the message back from the client and
 * its notices.
 */
using Velmorrin.Game.Online;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomyErrorTableTests
{
    /// <summary>
    /// The fallback asks the player to check the connection and try again; it serves every code the
    /// table does not hold, including null.
    /// </summary>
    private const string Default = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";

    /// <summary>
    /// Codes match exactly: "Already_Owned" and "insufficient_funds " with its trailing space both
    /// get the fallback, so nothing is trimmed or case-folded.
    /// </summary>
    [Theory]
    [InlineData("already_owned", "ЭТО УЛУЧШЕНИЕ УЖЕ КУПЛЕНО")]
    [InlineData("stale_revision", "ПРОГРЕСС ОБНОВИЛСЯ. ПРОВЕРЬТЕ БАЛАНС И ПОВТОРИТЕ ДЕЙСТВИЕ")]
    [InlineData("terms_required", "ПОДТВЕРДИТЕ УСЛОВИЯ ИГРЫ И ОБРАБОТКИ ДАННЫХ")]
    [InlineData("already_created", "ЭТО УЛУЧШЕНИЕ УЖЕ СОЗДАНО")]
    [InlineData("checkout_pending", "СНАЧАЛА ВЕРНИТЕСЬ К РАНЕЕ ОТКРЫТОЙ ОПЛАТЕ")]
    [InlineData("profile_mismatch", "НЕЗАВЕРШЁННОЕ ДЕЙСТВИЕ ОТНОСИТСЯ К ДРУГОМУ ПРОФИЛЮ")]
    [InlineData("pending_operation", "ПРЕДЫДУЩЕЕ ДЕЙСТВИЕ ОЖИДАЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА")]
    [InlineData("insufficient_funds", "НЕДОСТАТОЧНО РЕСУРСОВ")]
    [InlineData("invalid_credentials", "НЕВЕРНАЯ ПОЧТА ИЛИ ПАРОЛЬ")]
    [InlineData("building_prerequisite", "СНАЧАЛА ПОСТРОЙТЕ НУЖНЫЕ ЗДАНИЯ")]
    [InlineData("headquarters_required", "ТРЕБУЕТСЯ ШТАБ БОЛЕЕ ВЫСОКОГО УРОВНЯ")]
    [InlineData("migration_not_prepared", "НА СЕРВЕРЕ ЕЩЁ НЕ ПОДГОТОВЛЕН ПЕРЕНОС ПРОГРЕССА. ПОПРОБУЙТЕ ПОЗЖЕ")]
    [InlineData("authentication_required", "НЕ УДАЛОСЬ ПОДТВЕРДИТЬ ПРОФИЛЬ. ПОВТОРИТЕ ВХОД")]
    [InlineData("economy_rollout_pending", "СЕРВЕР ОБНОВЛЯЕТСЯ. ПОПРОБУЙТЕ ПОЗЖЕ")]
    [InlineData("headquarters_unavailable", "СТРОИТЕЛЬСТВО ШТАБА ПОКА НЕДОСТУПНО. ПРОВЕРЬТЕ ЗАВЕРШЕНИЕ ОБУЧЕНИЯ")]
    [InlineData("account_migration_not_prepared", "НА СЕРВЕРЕ ЕЩЁ НЕ ПОДГОТОВЛЕН ПЕРЕНОС ПРОФИЛЯ. ПОПРОБУЙТЕ ПОЗЖЕ")]
    [InlineData("run_in_progress", Default)]
    [InlineData("connection_required", Default)]
    [InlineData("mission_unavailable", Default)]
    [InlineData("invalid_run", Default)]
    [InlineData("invalid_snapshot", Default)]
    [InlineData("Already_Owned", Default)]
    [InlineData("insufficient_funds ", Default)]
    [InlineData("something_new", Default)]
    [InlineData("", Default)]
    [InlineData(null, Default)]
    public void EveryCodeHasItsMessage(string? code, string message) => Assert.Equal(message, EconomyErrors.MessageFor(code));

    /// <summary>
    /// The count matches the sixteen rows above that have a message of their own. A code added to
    /// the table breaks this test until the count, and with it a row, is added.
    /// </summary>
    [Fact]
    public void TheTableHasSixteenCodes() => Assert.Equal(16, EconomyErrors.Count);

    [Fact]
    public void AServerRefusalShowsItsMessageAndAnnouncesIt()
    {
        using var h = new EconomyHarness();
        // The refusal is scripted before the client exists because its first frames already send
        // the bootstrap.
        h.Answer(Economy.BootstrapPath, 409, EconomyHarness.Refused("migration_not_prepared"));
        h.Create();
        h.Step();

        Assert.Equal("НА СЕРВЕРЕ ЕЩЁ НЕ ПОДГОТОВЛЕН ПЕРЕНОС ПРОГРЕССА. ПОПРОБУЙТЕ ПОЗЖЕ", Economy.LastError);
        // Comparing the whole list shows that the refusal is announced once, with the same text
        // that LastError keeps.
        Assert.Equal(new[] { Economy.LastError }, h.Notices);
        Assert.False(Economy.IsInitialized);
    }
}
