/*
 * Runs ServiceAddress.IsSetUp over blank, placeholder and real-looking settings, written as web
 * addresses, mailto links or bare mail addresses. Where a false row has a host, it ends in example
 * or invalid, whatever its case.
 */
using Quillmarch.Platform;

namespace Quillmarch.Tests.Platform;

public sealed class ServiceAddressTests
{
    /// <summary>
    /// Null, blank and hostless text must give false and not throw.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("https://quillmarch.example/store", false)]
    [InlineData("https://QUILLMARCH.EXAMPLE/store", false)]
    [InlineData("https://store.invalid/", false)]
    [InlineData("https://example/", false)]
    [InlineData("support@quillmarch.example", false)]
    [InlineData("mailto:support@help.invalid?subject=x", false)]
    [InlineData("not an address", false)]
    [InlineData("https://store.vantrel.games/quillmarch", true)]
    [InlineData("https://example.com/store", true)] // only the reserved top-level names count
    [InlineData("support@vantrel.games", true)]
    [InlineData("mailto:support@vantrel.games", true)]
    public void A_service_is_set_up_only_when_its_setting_names_a_real_host(string? value, bool setUp) =>
        Assert.Equal(setUp, ServiceAddress.IsSetUp(value));

}
