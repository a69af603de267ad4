/*
 * Checks report links against an in-memory SQLite database and a clock moved by hand. A new
 * instance of the class serves each test case, with InitializeAsync migrating its database first.
 * One ReportLinks issues the token and another checks it, so nothing held inside a single instance
 * can be what makes it valid.
 */
using Ashgrove.Server.Security;
using Ashgrove.Server.Storage;

namespace Ashgrove.Server.Tests;

/// <summary>The links that open a city's report document: one city, a few minutes, any instance on the database.</summary>
public sealed class ReportLinkTests : IAsyncLifetime
{
    private readonly SqliteDatabase db = new("Data Source=:memory:");

    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    public Task InitializeAsync() => db.MigrateAsync();

    public async Task DisposeAsync() => await db.DisposeAsync();

    [Fact]
    public async Task A_link_opens_its_city_until_it_expires_through_any_instance_on_the_database()
    {
        var clock = new Clock();
        var token = await new ReportLinks(db, clock).IssueAsync(42);
        // Another instance on the same database.
        var other = new ReportLinks(db, clock);
        Assert.True(await other.IsValidAsync(42, token));
        Assert.False(await other.IsValidAsync(43, token));

        // The limit is inclusive: a link still opens at exactly its lifetime and fails one second
        // later.
        clock.Now += ReportLinks.Lifetime;
        Assert.True(await other.IsValidAsync(42, token));
        clock.Now += TimeSpan.FromSeconds(1);
        Assert.False(await other.IsValidAsync(42, token));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no-such-token")]
    public async Task Garbage_opens_nothing(string? token) => Assert.False(await new ReportLinks(db, new Clock()).IsValidAsync(42, token));
}
