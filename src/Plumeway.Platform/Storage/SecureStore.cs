using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Plumeway.Platform.Storage;

/// <summary>
/// Credentials kept encrypted at rest: every value lives in one file, "secure.dat", encrypted with ASP.NET Core Data Protection
/// whose keys are kept in "keys/" in the data directory, readable by the owner only (folder 700, files 600 on Unix). A store file
/// that cannot be decrypted or read is set aside ("secure.dat.damaged-&lt;time&gt;"), logged, and the store starts empty.
/// Without a data directory values live in memory only. Keys load on first use, so engines that never touch the store stay cheap.
/// </summary>
public sealed class SecureStore : IDisposable
{
    public const string FileName = "secure.dat";
    public const string KeysFolder = "keys";
    private const string Purpose = "Plumeway.SecureStore.v1";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly ILogger _log;
    private ServiceProvider? _services;
    private IDataProtector? _protector;
    private bool _loaded;

    internal SecureStore(string? dataDirectory, ILogger log)
    {
        _directory = string.IsNullOrEmpty(dataDirectory) ? null : dataDirectory;
        _log = log;
    }

    public string? FilePath => _directory is null ? null : Path.Combine(_directory, FileName);

    public string? KeysDirectory => _directory is null ? null : Path.Combine(_directory, KeysFolder);

    public string? Get(string key)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var value) ? value : null;
    }

    public bool Contains(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>Stores a value and writes the file at once (credentials change rarely and must not be lost).</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        _values[key] = value;
        Persist();
    }

    public void Delete(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key))
        {
            Persist();
        }
    }

    public void Dispose()
    {
        _services?.Dispose();
        _services = null;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        var path = FilePath;
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            var plain = Protector.Unprotect(File.ReadAllBytes(path));
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(plain)
                ?? throw new JsonException("The store holds no object.");
            foreach (var pair in values)
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (Exception error) when (error is CryptographicException or JsonException or IOException or FormatException)
        {
            _values.Clear();
            try
            {
                var aside = AtomicFile.SetAside(path);
                _log.LogWarning("Secure store {Path} could not be read ({Reason}); moved to {Aside} and starting empty", path, error.GetType().Name, aside);
            }
            catch (IOException moveError)
            {
                _log.LogError(moveError, "Secure store {Path} could not be read nor moved aside; starting empty", path);
            }
        }
    }

    private void Persist()
    {
        var path = FilePath;
        if (path is null)
        {
            return;
        }
        var cipher = Protector.Protect(JsonSerializer.SerializeToUtf8Bytes(_values));
        AtomicFile.Write(path, cipher, ownerOnly: true);
        RestrictKeys();
    }

    private IDataProtector Protector
    {
        get
        {
            if (_protector is not null)
            {
                return _protector;
            }
            var keys = KeysDirectory!;
            CreateOwnerOnlyDirectory(keys);
            var services = new ServiceCollection();
            services.AddLogging();
            services.AddDataProtection()
                .SetApplicationName("Plumeway")
                .PersistKeysToFileSystem(new DirectoryInfo(keys));
            _services = services.BuildServiceProvider();
            _protector = _services.GetRequiredService<IDataProtectionProvider>().CreateProtector(Purpose);
            return _protector;
        }
    }

    private static void CreateOwnerOnlyDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Data Protection writes its key files with default permissions; narrow them to the owner.</summary>
    private void RestrictKeys()
    {
        if (OperatingSystem.IsWindows() || KeysDirectory is not { } keys || !Directory.Exists(keys))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(keys))
        {
            try
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            catch (IOException error)
            {
                _log.LogWarning(error, "Could not restrict permissions of {File}", file);
            }
        }
    }
}
