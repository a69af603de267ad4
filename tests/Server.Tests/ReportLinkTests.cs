using Ashgrove.Server.Security;

namespace Ashgrove.Server.Tests;

/// <summary>The links that open a city's report document: one city, a few minutes, this server's own signature.</summary>
public sealed class ReportLinkTests
{
    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void A_link_opens_its_city_until_it_expires()
    {
        var clock = new Clock();
        var links = new ReportLinks(clock);
        var token = links.Issue(42);
        Assert.True(links.IsValid(42, token));
        Assert.False(links.IsValid(43, token));

        clock.Now += ReportLinks.Lifetime;
        Assert.True(links.IsValid(42, token));
        clock.Now += TimeSpan.FromSeconds(1);
        Assert.False(links.IsValid(42, token));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no-dot")]
    [InlineData(".abc")]
    [InlineData("-5.abc")]
    [InlineData("99999999999999999999999.abc")]
    public void Garbage_opens_nothing(string? token) => Assert.False(new ReportLinks(new Clock()).IsValid(42, token));

    [Fact]
    public void Another_servers_link_or_a_moved_expiry_opens_nothing()
    {
        var clock = new Clock();
        var token = new ReportLinks(clock).Issue(42);
        Assert.False(new ReportLinks(clock).IsValid(42, token));

        var links = new ReportLinks(clock);
        var own = links.Issue(42);
        var dot = own.IndexOf('.', StringComparison.Ordinal);
        var later = (long.Parse(own[..dot], System.Globalization.CultureInfo.InvariantCulture) + 3600).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(links.IsValid(42, later + own[dot..]));
    }
}
