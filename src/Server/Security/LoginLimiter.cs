using Ashgrove.Server.Storage;
using Dapper;

namespace Ashgrove.Server.Security;

/// <summary>
/// Counts failed logins per user name and per client address in a sliding window, so a password cannot be guessed
/// at the speed of the loopback. The counts live in the database, so several instances on one database share them:
/// n instances do not allow n times the guesses.
/// </summary>
public sealed class LoginLimiter(IDatabase db, int maxPerName, int maxPerAddress, TimeSpan window, TimeProvider clock)
{
    /// <summary>An attempt under way: its two rows, counted as failures until it is judged.</summary>
    public sealed record Attempt(long NameRow, long AddressRow, string NameKey);

    private static string NameKey(string name) => Secrets.Digest("n:" + name);

    private static string AddressKey(string address) => Secrets.Digest("a:" + address);

    /// <summary>
    /// Starts an attempt unless the limits are reached (null then); every started attempt is ended by
    /// <see cref="EndAsync"/>. Attempts checked but not yet judged count as failures, so guesses sent all at once get
    /// no more tries, on whichever instance they land.
    /// </summary>
    public Task<Attempt?> TryBeginAsync(string name, string address) =>
        db.WriteAsync(async (c, t) =>
        {
            var (n, a) = (NameKey(name), AddressKey(address));
            var ids = await CountAndAddAsync(c, t, n, a);
            return ids is null ? null : new Attempt(ids.Value.Name, ids.Value.Address, n);
        });

    /// <summary>Ends a started attempt: failed (its rows stay), succeeded (the name's count is cleared), or neither.</summary>
    public Task EndAsync(Attempt attempt, bool? failed) =>
        failed == true
            ? Task.CompletedTask
            : db.WriteAsync(async (c, t) =>
            {
                await c.ExecuteAsync(failed == false
                        ? "DELETE FROM login_failures WHERE id = @AddressRow OR key_hash = @NameKey"
                        : "DELETE FROM login_failures WHERE id = @NameRow OR id = @AddressRow",
                    attempt, t);
                return 0;
            });

    /// <summary>Counts a failure unless the limits are reached already.</summary>
    public Task<bool> TryRecordFailureAsync(string name, string address) =>
        db.WriteAsync(async (c, t) => await CountAndAddAsync(c, t, NameKey(name), AddressKey(address)) is not null);

    private async Task<(long Name, long Address)?> CountAndAddAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction t, string n, string a)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var oldest = now - (long)window.TotalMilliseconds;
        // Two instances counting the same name take turns, so neither admits a guess the other just counted.
        if (db.Lock("first", "second") is { Length: > 0 } lockSql)
        {
            var keys = new[] { n, a }.Order(StringComparer.Ordinal).ToArray();
            await c.ExecuteAsync(lockSql, new { first = keys[0], second = keys[1] }, t);
        }
        await c.ExecuteAsync("DELETE FROM login_failures WHERE at < @oldest", new { oldest }, t);
        var counts = await c.QuerySingleAsync<(long Name, long Address)>("""
            SELECT (SELECT COUNT(*) FROM login_failures WHERE key_hash = @n AND at >= @oldest),
                   (SELECT COUNT(*) FROM login_failures WHERE key_hash = @a AND at >= @oldest)
            """, new { n, a, oldest }, t);
        if (counts.Name >= maxPerName || counts.Address >= maxPerAddress)
            return null;
        const string add = "INSERT INTO login_failures (key_hash, at) VALUES (@key, @now) RETURNING id";
        return (await c.ExecuteScalarAsync<long>(add, new { key = n, now }, t), await c.ExecuteScalarAsync<long>(add, new { key = a, now }, t));
    }
}
