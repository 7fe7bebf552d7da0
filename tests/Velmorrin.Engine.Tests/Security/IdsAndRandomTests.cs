/*
 * Checks the shape of generated ids and random tokens, and that two in a row differ.
 */
using Velmorrin.Engine.Security;
using Xunit;

namespace Velmorrin.Engine.Tests.Security;

public sealed class IdsAndRandomTests
{
    [Fact]
    public void IdsAre32LowerCaseHexDigitsAndTokensAre64()
    {
        string id = UniqueId.New();
        string token = SecureRandom.Hex(32);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Matches("^[0-9a-f]{64}$", token);
        Assert.True(UniqueId.IsWellFormed(id));
        // Upper-casing leaves digits alone, so zeros become A too; one capital letter is enough to
        // make an id ill-formed.
        Assert.False(UniqueId.IsWellFormed(id.ToUpperInvariant().Replace('0', 'A')));
        Assert.NotEqual(id, UniqueId.New());
        Assert.NotEqual(token, SecureRandom.Hex(32));
    }
}
