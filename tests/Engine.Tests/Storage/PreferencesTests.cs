/*
 * Checks that preferences reach disk intact and that a bad file or a failed write does not lose
 * data. Each test works in its own temporary directory and rereads the file through a new
 * FilePreferences, so values held in memory cannot hide a faulty save. The HeadlessHost collects
 * the log entries that the failure tests count. FailingStream is slipped in through
 * WriteStreamWrapper to break a save partway.
 */
namespace Ashgrove.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Needed up front because the corrupt-file test writes its file before any FilePreferences
    /// exists. It also lets Dispose delete without checking.
    /// </summary>
    public PreferencesTests() => Directory.CreateDirectory(dir);

    private string PrefsPath => Path.Combine(dir, FilePreferences.DefaultFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ValuesSurviveARestart()
    {
        using (new HeadlessHost())
        {
            var prefs = new FilePreferences(PrefsPath);
            prefs.SetString("game_config_json", new string('x', 50_000));
            prefs.SetInt("ShowTooltips", 1);
            prefs.SetFloat("Sound", 0.25f);
            // JSON has no number literal for infinity, so this value needs special handling to
            // survive the round trip.
            prefs.SetFloat("inf", float.PositiveInfinity);
            prefs.SetString("gone", "soon");
            prefs.DeleteKey("gone");
            Assert.True(prefs.Save());
        }

        using (new HeadlessHost())
        {
            var again = new FilePreferences(PrefsPath);
            Assert.Equal(50_000, again.GetString("game_config_json").Length);
            Assert.Equal(1, again.GetInt("ShowTooltips"));
            Assert.Equal(0.25f, again.GetFloat("Sound"));
            Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
            Assert.False(again.HasKey("gone"));

            // Another type reads as the default, as the store's callers expect.
            Assert.Equal(7, again.GetInt("Sound", 7));
            Assert.Equal("d", again.GetString("ShowTooltips", "d"));
        }
    }

    // A corrupt file must not crash the start nor be overwritten: the player can still recover it.
    [Theory]
    [InlineData("{ \"values\": { \"a\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"values\": { \"a\": { \"int\": \"seven\" } } }")]
    [InlineData("{ \"values\": { \"name\": { \"string\": \"ab\\ud83d\" } } }")]
    public void CorruptFileOnStartGivesEmptyPrefsOneErrorAndIsKeptAside(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var host = new HeadlessHost();
        var prefs = new FilePreferences(PrefsPath);

        Assert.Equal(0, prefs.Count);
        // Counts entries of all levels, so a warning beside the one error would fail too.
        var error = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Preferences file \"prefs.json\" is corrupt", error.Text, StringComparison.Ordinal);
        // The file is moved, not copied: its old path must be free, and the error names the new
        // file so that it can be found.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), error.Text, StringComparison.Ordinal);

        prefs.SetInt("fresh", 1);
        Assert.True(prefs.Save());
        // Saving again writes a new preferences file and must leave the one set aside untouched.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void WriteInterruptedHalfWayLeavesThePreviousFileIntact()
    {
        using var host = new HeadlessHost();
        var prefs = new FilePreferences(PrefsPath);
        prefs.SetString("savefile", "good base");
        Assert.True(prefs.Save());
        var before = File.ReadAllBytes(PrefsPath);

        // Long enough to exceed the 100 bytes the failing stream lets through, so the save is sure
        // to break in the middle.
        prefs.SetString("savefile", new string('n', 10_000));
        prefs.WriteStreamWrapper = s => new FailingStream(s, failAfter: 100);
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The partial output goes to a temporary file beside the real one, and a failed save has
        // to remove it.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Single(host.Logs.Errors);
        Assert.Equal("good base", new FilePreferences(PrefsPath).GetString("savefile"));

        // The value is still in memory and the next save goes through, keeping the old copy as backup.
        prefs.WriteStreamWrapper = null;
        Assert.True(prefs.Save());
        // The backup holds the bytes of the file as it was before this save, not the newest value.
        Assert.Equal(before, File.ReadAllBytes(prefs.BackupPath));
        Assert.Equal(10_000, new FilePreferences(PrefsPath).GetString("savefile").Length);
    }

    /// <summary>
    /// Passes bytes on to the inner stream until a budget is used up, then fails like a full disk.
    /// It is write-only, and both Write overloads draw on the same budget.
    /// </summary>
    private sealed class FailingStream : Stream
    {
        private readonly Stream inner;
        private int left;

        public FailingStream(Stream inner, int failAfter)
        {
            this.inner = inner;
            left = failAfter;
        }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 100 bytes left, a write of 4096 stores 100 and throws, while a write of exactly
            // 100 succeeds and the next non-empty one throws.
            var n = Math.Min(left, buffer.Length);
            inner.Write(buffer[..n]);
            left -= n;
            if (n < buffer.Length)
            {
                // Pushes the partial data out before failing, so that the file really is half
                // written when the store has to clean up.
                inner.Flush();
                throw new IOException("disk full");
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
