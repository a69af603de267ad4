/*
 * Checks two credential stores: one that keeps encrypted secrets in files, and one that hands them
 * to a command-line tool. The file tests write with one instance and read with a new one on the
 * same directory, so the result has to come from disk. The tool tests pass in a delegate that
 * takes the place of the process and returns a chosen exit code and output. A HeadlessHost is
 * created in each test to collect the log, which must not contain a secret.
 */
namespace Ashgrove.Engine.Tests;

public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the GUID gives each one its own
    /// directory.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-cred-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tool tests never create the directory, and deleting a missing one would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void FileStoreRoundTripsAcrossInstancesWithPrivateFiles()
    {
        using var host = new HeadlessHost();
        var store = new EncryptedFileCredentialStore(dir);
        Assert.Null(store.Get("autologin"));
        Assert.True(store.Set("autologin", "hunter2-ünï"));
        Assert.True(store.Set("other", "x"));

        var again = new EncryptedFileCredentialStore(dir);
        Assert.Equal("hunter2-ünï", again.Get("autologin"));
        Assert.True(again.Remove("autologin"));
        Assert.Null(new EncryptedFileCredentialStore(dir).Get("autologin"));
        Assert.Equal("x", new EncryptedFileCredentialStore(dir).Get("other"));

        // The secret is not in the file in the clear, and neither file is readable by others.
        Assert.DoesNotContain("hunter2", File.ReadAllText(store.DataPath), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            // Compared for equality, so any further permission bit fails the test: the mode has to
            // be exactly 0600.
            var owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.Equal(owner, File.GetUnixFileMode(store.KeyPath));
            Assert.Equal(owner, File.GetUnixFileMode(store.DataPath));
        }

        // Looking up an absent key, before the first Set or after Remove, is a normal result and
        // must not be logged at any level.
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void WrongKeyIsReportedWithoutTheSecret()
    {
        using var host = new HeadlessHost();
        var store = new EncryptedFileCredentialStore(dir);
        store.Set("autologin", "topsecret");
        // Swaps the key while the encrypted data stays as it was. The read then has to end in null
        // and one logged error, not in an exception.
        File.WriteAllBytes(store.KeyPath, new byte[32]);

        Assert.Null(new EncryptedFileCredentialStore(dir).Get("autologin"));
        var error = Assert.Single(host.Logs.Errors);
        Assert.DoesNotContain("topsecret", error.Text, StringComparison.Ordinal);
    }

    // A truncated key file cannot open the old secrets, but it must not stop new ones from being stored.
    [Fact]
    public void DamagedKeyFileIsReplacedOnTheNextSet()
    {
        using var host = new HeadlessHost();
        var store = new EncryptedFileCredentialStore(dir);
        store.Set("autologin", "topsecret");
        File.WriteAllBytes(store.KeyPath, new byte[5]);

        var again = new EncryptedFileCredentialStore(dir);
        // Reading with the damaged key only yields null; the Set that follows has to write a
        // usable key, which the next new instance proves by reading the value back. The replaced
        // key file needs the same private mode as the first.
        Assert.Null(again.Get("autologin"));
        Assert.True(again.Set("autologin", "fresh"));
        Assert.Equal("fresh", new EncryptedFileCredentialStore(dir).Get("autologin"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyPath));
        }

        Assert.All(host.Logs.Errors, e => Assert.DoesNotContain("topsecret", e.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void SecretToolGetsArgumentsOneByOneAndTheSecretOnStdin()
    {
        using var host = new HeadlessHost();
        var calls = new List<(List<string> Args, string? Stdin)>();
        var store = new SecretToolCredentialStore((psi, stdin) =>
        {
            calls.Add((psi.ArgumentList.ToList(), stdin));
            Assert.False(psi.UseShellExecute);
            // Only lookup has output to return. Exit code 0 makes the calls count as successes.
            return new SecretToolCredentialStore.ToolResult(0, psi.ArgumentList[0] == "lookup" ? "s3cret" : "");
        });

        Assert.True(store.Set("user; rm -rf ~", "s3cret"));
        Assert.Equal("s3cret", store.Get("user; rm -rf ~"));
        Assert.True(store.Remove("user; rm -rf ~"));

        Assert.Equal("s3cret", calls[0].Stdin);
        // The key holds spaces and a semicolon but must arrive as one argument, unquoted and
        // unsplit. With UseShellExecute off and ArgumentList in use, no shell interprets it.
        Assert.Equal(new[] { "store", "--label=Ashgrove user; rm -rf ~", "application", "ashgrove", "key", "user; rm -rf ~" }, calls[0].Args);
        Assert.Equal(new[] { "lookup", "application", "ashgrove", "key", "user; rm -rf ~" }, calls[1].Args);
        Assert.Equal("clear", calls[2].Args[0]);
        Assert.All(calls, c => Assert.DoesNotContain("s3cret", c.Args));
    }

    [Fact]
    public void SecretToolFailureIsLoggedWithoutTheSecret()
    {
        using var host = new HeadlessHost();
        var store = new SecretToolCredentialStore((_, _) => new SecretToolCredentialStore.ToolResult(1, ""));
        Assert.False(store.Set("k", "pa55"));
        Assert.Null(store.Get("k"));
        // Both calls get exit code 1: Set reports false and Get null, yet the two together may log
        // just one error.
        Assert.DoesNotContain("pa55", Assert.Single(host.Logs.Errors).Text, StringComparison.Ordinal);
    }
}
