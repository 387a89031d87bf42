/*
 * Tests that preferences and the secure store keep their values on disk between engine runs and
 * recover from damaged files. A restart is played by disposing one host and opening another on the
 * same temporary directory, so whatever the second host reads must have come from the files. The
 * damage tests corrupt a file between hosts, then check the set-aside copy and that new values
 * still persist.
 */
using System.Text;
using Plumeway.Platform.Storage;

namespace Plumeway.Platform.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_survive_a_restart_with_every_type_and_leave_no_temporary_files()
    {
        using var dir = new TempDirectory();
        // No save is called, so the values must have reached the disk by the time this block
        // disposes the host.
        using (var host = TestEngine.Host(dir.Path))
        {
            var prefs = host.Engine.Preferences;
            prefs.SetInt("PLAYED_TIMES", 3);
            prefs.SetFloat("Volume", 0.25f);
            prefs.SetString("username", "Ängel \"quoted\"");
            // NaN has no number literal in JSON, so it needs its own check that it survives the
            // file.
            prefs.SetFloat("nan", float.NaN);
            prefs.SetInt("changedType", 1);
            // Setting a key under a new type replaces the old entry, which is why GetInt later
            // gives 0 and not 1.
            prefs.SetString("changedType", "text");
        }

        using (var host = TestEngine.Host(dir.Path))
        {
            var prefs = host.Engine.Preferences;
            Assert.Equal(3, prefs.GetInt("PLAYED_TIMES"));
            Assert.Equal(0.25f, prefs.GetFloat("Volume"));
            Assert.Equal("Ängel \"quoted\"", prefs.GetString("username"));
            Assert.True(float.IsNaN(prefs.GetFloat("nan")));
            Assert.Equal("text", prefs.GetString("changedType"));
            Assert.Equal(0, prefs.GetInt("changedType"));
            Assert.Equal(7, prefs.GetInt("missing", 7));
        }
        // Compares the whole listing, so any stray file beside the preferences fails the test.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, valid JSON that is not an object, an
    /// object holding text where an integer belongs, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_set_aside_and_defaults_are_used(string contents)
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, Preferences.FileName);
        File.WriteAllText(path, contents);

        using (var host = TestEngine.Host(dir.Path))
        {
            var prefs = host.Engine.Preferences;
            Assert.Equal(5, prefs.GetInt("a", 5));
            prefs.SetInt("a", 9);
        }

        var aside = Directory.GetFiles(dir.Path, Preferences.FileName + ".damaged-*");
        Assert.Single(aside);
        // The damaged file must be kept unchanged, so that its contents can still be recovered by
        // hand.
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        using var again = TestEngine.Host(dir.Path);
        Assert.Equal(9, again.Engine.Preferences.GetInt("a"));
    }

    [Fact]
    public void Secure_store_round_trips_across_restarts_keeps_no_clear_text_and_restricts_its_keys()
    {
        using var dir = new TempDirectory();
        const string secret = "correct horse battery staple";
        using (var host = TestEngine.Host(dir.Path))
        {
            var store = host.Engine.SecureStore;
            store.Set("password", secret);
            store.Set("email", "pilot@example.com");
            store.Set("gone", "x");
            store.Delete("gone");
        }

        var bytes = File.ReadAllBytes(Path.Combine(dir.Path, SecureStore.FileName));
        var asText = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("horse", asText);
        Assert.DoesNotContain("pilot@example.com", asText);
        Assert.DoesNotContain("password", asText);
        // Twelve Base64 characters encode exactly the first nine bytes, "correct h", so the prefix
        // does not depend on padding or on what follows it.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(secret))[..12], asText);

        using (var host = TestEngine.Host(dir.Path))
        {
            var store = host.Engine.SecureStore;
            Assert.Equal(secret, store.Get("password"));
            Assert.Equal("pilot@example.com", store.Get("email"));
            Assert.Null(store.Get("gone"));
        }

        // File.GetUnixFileMode is not supported on Windows. The folder needs the execute bit for
        // its owner to enter it; the files need only read and write.
        if (!OperatingSystem.IsWindows())
        {
            var keys = Path.Combine(dir.Path, SecureStore.KeysFolder);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(keys));
            var keyFiles = Directory.GetFiles(keys);
            Assert.NotEmpty(keyFiles);
            foreach (var file in keyFiles)
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir.Path, SecureStore.FileName)));
        }
    }

    [Fact]
    public void A_damaged_secure_store_is_set_aside_and_starts_empty()
    {
        using var dir = new TempDirectory();
        using (var host = TestEngine.Host(dir.Path))
        {
            host.Engine.SecureStore.Set("password", "secret");
        }
        var path = Path.Combine(dir.Path, SecureStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value is certain to change the byte, while the file keeps its
        // length.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, bytes);

        using (var host = TestEngine.Host(dir.Path))
        {
            // Damage shows up as a missing value, not as an exception, and the store must accept
            // writes straight afterwards.
            Assert.Null(host.Engine.SecureStore.Get("password"));
            host.Engine.SecureStore.Set("password", "new");
        }
        Assert.Single(Directory.GetFiles(dir.Path, SecureStore.FileName + ".damaged-*"));
        using var again = TestEngine.Host(dir.Path);
        Assert.Equal("new", again.Engine.SecureStore.Get("password"));
    }
}
