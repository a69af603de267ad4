/*
 * Serves the account side of the HTTP API: signing up, signing in, reading and changing one's
 * profile, and replacing a lost password with a one-time code. The handlers share no state in this
 * class; what lasts sits in the tables users, access_keys and recovery_codes, with login and
 * recovery throttling left to s.Limiter. Register and Login hand out a fresh access key, stored
 * only as a digest, and Profile and Update then authenticate the caller. Recovery takes two calls
 * in order: Recover stores a code's digest, then Renew checks the code, sets the password and
 * removes the account's keys. Input is checked and passwords are hashed before a write transaction
 * opens.
 */
using System.Security.Cryptography;
using System.Text;
using Ashgrove.Server.Http;
using Ashgrove.Server.Security;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Api;

/// <summary>Accounts: registration, login, profile, update, password recovery.</summary>
internal static class UserEndpoints
{
    /// <summary>
    /// Added in milliseconds to s.NowMs when Recover stores a code, so a code issued at time T is
    /// accepted up to and including T + 3,600,000.
    /// </summary>
    private static readonly TimeSpan RecoveryCodeLife = TimeSpan.FromHours(1);
    /// <summary>
    /// Wrong guesses allowed per issued code. Attempts 0 to 4 are still compared; once five are
    /// counted, Renew refuses even the right code until Recover replaces it and resets the count.
    /// </summary>
    private const int RecoveryCodeAttempts = 5;

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapPost("/api/users/register/{locale}", ServerContext.Run(c => Register(c, s)));
        app.MapPost("/api/users/login", ServerContext.Run(c => Login(c, s)));
        app.MapPost("/api/users/update", ServerContext.Run(c => Update(c, s)));
        app.MapGet("/api/users/profile", ServerContext.Run(c => Profile(c, s)));
        // Both recovery routes have the same number of segments. Routing prefers the literal
        // "renew-password" over the {locale} parameter, so the order of these two lines does not
        // matter, but "renew-password" can never serve as a locale.
        app.MapPost("/api/users/recover-password/{email}/renew-password", ServerContext.Run(c => Renew(c, s)));
        app.MapPost("/api/users/recover-password/{email}/{locale}", ServerContext.Run(c => Recover(c, s)));
    }

    /// <summary>
    /// Returns the form in which names are stored and compared: " Anna " becomes "anna". Login
    /// repeats the same trim and lower-casing, so a change here must be made there too, or existing
    /// players stop being found. The length is measured after trimming, so a name of blanks counts
    /// as empty.
    /// </summary>
    private static string CheckUsername(string raw)
    {
        var name = raw.Trim().ToLowerInvariant();
        if (name.Length is 0 or > 64 || name.Any(char.IsControl))
            throw new ApiException(400, ErrorCodes.InvalidUserName, "user name must be 1 to 64 printable characters");
        return name;
    }

    /// <summary>
    /// Passwords are not trimmed or folded, so blanks and case count. The upper bound also limits
    /// how much input reaches the hasher; callers run this check before hashing.
    /// </summary>
    private static string CheckPassword(string password) =>
        password.Length is 0 or > 256 ? throw new ApiException(400, ErrorCodes.InvalidPassword, "password must be 1 to 256 characters") : password;

    /// <summary>
    /// A missing or blank locale is accepted and comes back empty. Only ASCII letters, digits, '-'
    /// and '_' pass, up to 16 characters: "en_GB" is fine, "en/GB" is a 400.
    /// </summary>
    private static string CheckLocale(string? locale)
    {
        var l = (locale ?? "").Trim();
        if (l.Length > 16 || l.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')))
            throw ApiException.BadRequest("locale must be a short language code");
        return l;
    }

    /// <summary>
    /// An address is optional: null or blank skips the format test and means the account has none.
    /// Otherwise the test is deliberately loose, wanting an '@', at most 254 characters and no
    /// inner blanks or control characters. Letter case is kept.
    /// </summary>
    private static string CheckEmail(string? email)
    {
        var e = (email ?? "").Trim();
        if (e.Length == 0)
            return "";
        if (e.Length > 254 || !e.Contains('@', StringComparison.Ordinal) || e.Any(ch => char.IsWhiteSpace(ch) || char.IsControl(ch)))
            throw new ApiException(400, ErrorCodes.InvalidEmail, "e-mail address is not valid");
        return e;
    }

    /// <summary>
    /// Creates the account and its first access key in one transaction, so neither is stored
    /// without the other, then answers with the profile and the plain key. The two consent flags
    /// count as not given when the body leaves them out.
    /// </summary>
    private static async Task<IResult> Register(HttpContext context, ServerContext s)
    {
        // The locale is the last path segment and serves only as a fallback; a locale in the body
        // wins.
        var pathLocale = ServerContext.RawSegments(context)[^1];
        var body = await s.BodyAsync(context);
        var username = CheckUsername(body.String("username"));
        var password = CheckPassword(body.String("plainPassword"));
        var email = CheckEmail(body.OptString("email"));
        var privacy = body.OptBool("privacyAccepted") ?? false;
        var newsletter = body.OptBool("newsletterAccepted") ?? false;
        var locale = CheckLocale(body.OptString("locale") ?? pathLocale);

        // Hashed here and not inside the transaction below, so the write is not kept open during
        // the hashing.
        var hash = PasswordHasher.Hash(password);
        var key = Secrets.NewAccessKey();
        long id;
        try
        {
            id = await s.Db.WriteAsync(async (c, t) =>
            {
                // Checked inside the transaction so that the usual duplicate gets its own error
                // code; the database's unique constraint remains the last word when two requests
                // overlap.
                await EnsureFreeAsync(c, t, username, email);
                var newId = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO users (username, email, password_hash, locale, privacy_accepted, newsletter_accepted, notification_id, agency_id, created_at)
                    VALUES (@username, @email, @hash, @locale, @privacy, @newsletter, NULL, NULL, @now) RETURNING id
                    """, new { username, email, hash, locale, privacy = privacy ? 1L : 0L, newsletter = newsletter ? 1L : 0L, now = s.NowMs }, t);
                await AddKeyAsync(c, t, s, newId, key);
                return newId;
            });
        }
        catch (Exception e) when (s.Db.IsUniqueViolation(e))
        {
            // Lost a race with a registration of the same name or address.
            await s.Db.ReadAsync(async c =>
            {
                // The violation alone does not tell which value collided. The winner's row can now
                // be read, so the same check throws the matching "taken" error.
                await EnsureFreeAsync(c, null, username, email);
                return 0;
            });
            // Reached only if the repeated check finds both values free, for instance because the
            // other account has gone again; the database error then goes on unchanged.
            throw;
        }

        s.Log.LogInformation("Registered user {UserId}", id);
        var user = await s.Db.ReadAsync(c => Queries.UserByIdAsync(c, id));
        return ServerContext.Json(Mapper.Profile(user!, key));
    }

    /// <summary>
    /// Throws for the first value in use, the name before the address, and returns quietly if both
    /// are free. Pass the open transaction when checking ahead of an insert, or null for a plain
    /// read. Accounts without an address are not compared with one another.
    /// </summary>
    private static async Task EnsureFreeAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction? t, string username, string email)
    {
        if (await Queries.UserByNameAsync(c, username, t) != null)
            throw new ApiException(400, ErrorCodes.UserNameTaken, "user name is already taken");
        if (email.Length > 0 && await Queries.UserByEmailAsync(c, email, t) != null)
            throw new ApiException(400, ErrorCodes.EmailTaken, "e-mail address is already registered");
    }

    /// <summary>Stores a new key's digest and drops the user's oldest keys beyond the limit.</summary>
    private static async Task AddKeyAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction t, ServerContext s, long userId, string key)
    {
        await c.ExecuteAsync("INSERT INTO access_keys (key_hash, user_id, created_at) VALUES (@hash, @userId, @now)",
            new { hash = Secrets.Digest(key), userId, now = s.NowMs }, t);
        // The insert comes first, so the new key counts towards the limit: with a limit of 3 and
        // three older keys, the oldest goes. Math.Max keeps at least one key even when the option
        // is zero or negative, since otherwise the key just issued would be deleted at once.
        await c.ExecuteAsync("""
            DELETE FROM access_keys WHERE user_id = @userId AND key_hash NOT IN
                (SELECT key_hash FROM access_keys WHERE user_id = @userId ORDER BY created_at DESC, key_hash LIMIT @keep)
            """, new { userId, keep = (long)Math.Max(1, s.Options.MaxKeysPerUser) }, t);
    }

    /// <summary>
    /// Checks the password under the attempt limiter and adds a new key on success; the user's
    /// other keys stay valid up to the per-user limit. The name is only normalised, not validated,
    /// so a malformed one simply matches no account.
    /// </summary>
    private static async Task<IResult> Login(HttpContext context, ServerContext s)
    {
        var body = await s.BodyAsync(context);
        var name = body.String("username").Trim().ToLowerInvariant();
        var password = body.String("password");
        var address = ServerContext.Address(context);
        // A null answer means the name or address has used up its attempts. Otherwise the attempt
        // is now open and must be closed with EndAsync, which the finally block below does.
        if (await s.Limiter.TryBeginAsync(name, address) is not { } attempt)
            throw new ApiException(429, ErrorCodes.TooManyAttempts, "too many failed logins; wait a few minutes");

        UserRow? user;
        // Three states for the limiter: true for a wrong name or password, false for a match, and
        // null when something else, such as a database error, ended the attempt before a verdict.
        bool? failed = null;
        try
        {
            user = await s.Db.ReadAsync(c => Queries.UserByNameAsync(c, name));
            if (user is null)
            {
                // Does password work although there is no hash to compare with, so that the answer
                // time does not give away that the name is unknown.
                PasswordHasher.VerifyForUnknownUser(password);
                failed = true;
                throw new ApiException(401, ErrorCodes.UnknownUser, "wrong user name or password");
            }
            var matches = PasswordHasher.Check(password, user.PasswordHash);
            if (matches is null)
            {
                PasswordHasher.VerifyForUnknownUser(password);
                // The player cannot sign in until the operator mends it; the answer stays that of a wrong password.
                s.Log.LogError("The stored password hash of user {UserId} is damaged (not a hash this server reads); "
                    + "the player cannot sign in until the password is recovered or the hash restored", user.Id);
            }
            // Covers both false and null, so a damaged hash is refused and counted just like a
            // wrong password.
            if (matches != true)
            {
                failed = true;
                s.Log.LogInformation("Failed login for user {UserId}", user.Id);
                throw new ApiException(401, ErrorCodes.WrongPassword, "wrong user name or password");
            }
            failed = false;
        }
        finally
        {
            // Runs on success, refusal and unexpected errors alike, so an attempt that was begun
            // is not left open.
            await s.Limiter.EndAsync(attempt, failed);
        }
        var key = Secrets.NewAccessKey();
        await s.Db.WriteAsync(async (c, t) =>
        {
            await AddKeyAsync(c, t, s, user.Id, key);
            return 0;
        });
        return ServerContext.Json(Mapper.Profile(user, key));
    }

    private static async Task<IResult> Profile(HttpContext context, ServerContext s)
    {
        var (user, key) = await s.AuthenticateAsync(context);
        return ServerContext.Json(Mapper.Profile(user, key));
    }

    /// <summary>
    /// Changes only the fields the body carries and applies them in one transaction, so a failure
    /// part way leaves none of them changed. The key the caller signed in with stays valid and is
    /// returned again.
    /// </summary>
    private static async Task<IResult> Update(HttpContext context, ServerContext s)
    {
        var (user, key) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);
        var password = body.OptString("plain_password");
        var newHash = password is null ? null : PasswordHasher.Hash(CheckPassword(password));
        // Presence is tracked apart from the value because null is meaningful here: sending
        // notification_id as null clears the stored id, while leaving the key out keeps it.
        var setNotification = body.Has("notification_id");
        var notification = body.OptString("notification_id");
        if (notification is { Length: > 512 })
            throw ApiException.BadRequest("notification_id is too long");
        var locale = body.OptString("locale") is { } l ? CheckLocale(l) : null;

        await s.Db.WriteAsync(async (c, t) =>
        {
            if (newHash != null)
            {
                await c.ExecuteAsync("UPDATE users SET password_hash = @newHash WHERE id = @id", new { newHash, id = user.Id }, t);
                // A new password ends every other session of the account.
                await c.ExecuteAsync("DELETE FROM access_keys WHERE user_id = @id AND key_hash <> @keep",
                    new { id = user.Id, keep = Secrets.Digest(key) }, t);
            }
            if (setNotification)
                await c.ExecuteAsync("UPDATE users SET notification_id = @notification WHERE id = @id", new { notification, id = user.Id }, t);
            if (locale != null)
                await c.ExecuteAsync("UPDATE users SET locale = @locale WHERE id = @id", new { locale, id = user.Id }, t);
            return 0;
        });
        // Read again because the row loaded during authentication still holds the values from
        // before the update.
        var updated = await s.Db.ReadAsync(c => Queries.UserByIdAsync(c, user.Id));
        return ServerContext.Json(Mapper.Profile(updated!, key));
    }

    /// <summary>
    /// Issues a recovery code for the account with this address. The player has at most one code at
    /// a time, and asking again replaces it and resets its expiry and attempt count.
    /// </summary>
    private static async Task<IResult> Recover(HttpContext context, ServerContext s)
    {
        var segments = ServerContext.RawSegments(context);
        var email = segments[^2].Trim();
        var body = await s.BodyAsync(context);
        body.OptString("email");
        body.OptString("locale");
        var address = ServerContext.Address(context);
        // The prefix keeps recovery requests from sharing a counter with a login name.
        // Lower-casing stops changes of letter case from getting a fresh allowance.
        var limitKey = "recover:" + email.ToLowerInvariant();
        // Each request is counted as a failure, before the address is looked up, so asking
        // repeatedly is throttled whether or not an account exists.
        if (!await s.Limiter.TryRecordFailureAsync(limitKey, address))
            throw new ApiException(429, ErrorCodes.TooManyAttempts, "too many recovery requests; wait a few minutes");

        var user = email.Length == 0 ? null : await s.Db.ReadAsync(c => Queries.UserByEmailAsync(c, email));
        if (user is null)
            throw new ApiException(404, ErrorCodes.UnknownEmail, "no account has this e-mail address");

        var code = Secrets.NewRecoveryCode();
        await s.Db.WriteAsync(async (c, t) =>
        {
            // One statement, so two requests at once both answer; the later code replaces the earlier.
            await c.ExecuteAsync("""
                INSERT INTO recovery_codes (user_id, code_hash, expires_at, attempts) VALUES (@id, @hash, @expires, 0)
                ON CONFLICT (user_id) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, attempts = 0
                """, new { id = user.Id, hash = Secrets.Digest(code), expires = s.NowMs + (long)RecoveryCodeLife.TotalMilliseconds }, t);
            return 0;
        });
        // The plain code appears only in this development log; the database holds its digest and
        // the answer merely confirms that a code was issued.
        if (s.Options.DevMode)
            s.Log.LogWarning("Development mode, no mail service: password recovery code for user {UserId} is {Code}", user.Id, code);
        else
            s.Log.LogInformation("Password recovery code issued for user {UserId} (no mail service; run with --dev to see codes)", user.Id);
        return ServerContext.Json(new[] { "recovery code issued" });
    }

    /// <summary>
    /// Carries the result out of the write as a value. Throwing inside it for a wrong code could
    /// roll back the attempt count that was just raised.
    /// </summary>
    private enum RenewOutcome { Done, WrongCode, TooManyAttempts }

    private static async Task<IResult> Renew(HttpContext context, ServerContext s)
    {
        var email = ServerContext.RawSegments(context)[^2].Trim();
        var body = await s.BodyAsync(context);
        // Trimmed and upper-cased before the digest is taken, so a code typed in lower case or
        // with stray blanks still matches.
        var code = body.String("code").Trim().ToUpperInvariant();
        var newHash = PasswordHasher.Hash(CheckPassword(body.String("plainPassword")));
        var user = email.Length == 0 ? null : await s.Db.ReadAsync(c => Queries.UserByEmailAsync(c, email));
        if (user is null)
            throw new ApiException(404, ErrorCodes.UnknownEmail, "no account has this e-mail address");

        var outcome = await s.Db.WriteAsync(async (c, t) =>
        {
            // Held until the end, so guesses arriving together are counted one after another.
            var row = await c.QuerySingleOrDefaultAsync<(string CodeHash, long ExpiresAt, long Attempts)>(
                "SELECT code_hash, expires_at, attempts FROM recovery_codes WHERE user_id = @id" + s.Db.ForUpdate, new { id = user.Id }, t);
            // With no stored code the query yields a default tuple whose CodeHash is null. A
            // missing, expired or mistyped code gives the same answer.
            if (row.CodeHash is null || row.ExpiresAt < s.NowMs)
                return RenewOutcome.WrongCode;
            if (row.Attempts >= RecoveryCodeAttempts)
                return RenewOutcome.TooManyAttempts;
            // Compares the digests in a time that does not depend on where they first differ.
            var match = CryptographicOperations.FixedTimeEquals(
                Encoding.ASCII.GetBytes(row.CodeHash), Encoding.ASCII.GetBytes(Secrets.Digest(code)));
            if (!match)
            {
                await c.ExecuteAsync("UPDATE recovery_codes SET attempts = attempts + 1 WHERE user_id = @id", new { id = user.Id }, t);
                return RenewOutcome.WrongCode;
            }
            await c.ExecuteAsync("UPDATE users SET password_hash = @newHash WHERE id = @id", new { newHash, id = user.Id }, t);
            // A code works once; removing it in the same transaction as the password change means
            // it cannot be used again.
            await c.ExecuteAsync("DELETE FROM recovery_codes WHERE user_id = @id", new { id = user.Id }, t);
            // Ends all sessions of the account, unlike Update, which spares the caller's own key.
            // The player has to log in with the new password.
            await c.ExecuteAsync("DELETE FROM access_keys WHERE user_id = @id", new { id = user.Id }, t);
            return RenewOutcome.Done;
        });
        return outcome switch
        {
            RenewOutcome.Done => ServerContext.Json(Mapper.Profile(user, "")),
            RenewOutcome.TooManyAttempts => throw new ApiException(429, ErrorCodes.TooManyAttempts, "too many wrong codes; ask for a new one"),
            _ => throw new ApiException(400, ErrorCodes.WrongRecoveryCode, "wrong or expired recovery code"),
        };
    }
}
