using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Hosting;

namespace Engine.Storage;

/// <summary>Save records by key, each one JSON file <c>&lt;key&gt;.json</c> under <c>&lt;data&gt;/records/</c>,
/// written atomically. Public fields are stored as well as properties, since game records are plain classes
/// with fields. Nothing here throws into game code: a bad key, an unreadable or unwritable file is logged and
/// reported by the result; a file that cannot be parsed, or holds a bare null, is kept aside and the default
/// is returned. A record
/// whose file exists but could not be read is not saved over for the rest of the run, so a passing read fault
/// never replaces the player's data with defaults.</summary>
public sealed class RecordStore
{
    public const string FolderName = "records";

    /// <summary>Leaves room in a file name for the extension and a kept-aside suffix.</summary>
    public const int MaxKeyLength = 100;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new SpriteJsonConverter() },
    };

    // The overloads without a contract find the record's shape by reflection, which a trimmed native build
    // can't promise; the game itself saves and loads through contracts generated at build time.
    private const string ReflectionNote = "Reads the record's type by reflection; use the overload with a JsonTypeInfo.";

    private readonly string _extension;
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public RecordStore(string dataDirectory)
        : this(dataDirectory, FolderName, ".json")
    {
    }

    /// <summary>A store in another folder of the data directory, with another file name ending (may be empty).</summary>
    public RecordStore(string dataDirectory, string folderName, string extension)
    {
        _extension = extension;
        FolderPath = Path.Combine(Path.GetFullPath(dataDirectory), folderName);
        AtomicFile.DeleteLeftovers(FolderPath, "*" + extension, AtomicFile.LeftoverAge);
    }

    public string FolderPath { get; }

    /// <summary>The data folder is known to be unwritable (and was said so once): saves fail without a word.</summary>
    public bool SavingOff { get; init; }

    /// <summary>Builds the serializer for <paramref name="type"/> ahead of its first save or load, which
    /// otherwise pays for it (tens of milliseconds) in the frame that first touches the record. Safe on any
    /// thread; a type it cannot handle is left for the real call to report.</summary>
    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public static void Prepare(Type type)
    {
        try
        {
            JsonOptions.MakeReadOnly(populateMissingResolver: true);
            var info = JsonOptions.GetTypeInfo(type);
            if (info.CreateObject != null)
            {
                JsonSerializer.Deserialize(JsonSerializer.Serialize(info.CreateObject(), info), info);
            }
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            // The save or load itself logs what is wrong with the type.
        }
    }

    /// <summary><see cref="Prepare(Type)"/> for a record whose contract was generated at build time (see
    /// <see cref="Save{T}(string, T, JsonTypeInfo{T})"/>): what is left to warm is the reader and writer.</summary>
    public static void Prepare<T>(JsonTypeInfo<T> contract)
    {
        try
        {
            if (contract.CreateObject is { } create)
            {
                JsonSerializer.Deserialize(JsonSerializer.Serialize(create(), contract), contract);
            }
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            // The save or load itself logs what is wrong with the type.
        }
    }

    internal AtomicFile Writer { get; } = new();

    /// <summary>Runs with a record's path just before it is read. Tests throw here to stand in for a file
    /// the game may not read.</summary>
    internal Action<string>? BeforeRead { get; set; }

    /// <summary>Letters and digits (ASCII), '_', '-' and '.', not starting with '.': such a key is always one
    /// plain file name inside the records folder.</summary>
    public static bool IsValidKey([NotNullWhen(true)] string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength || key[0] == '.')
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public bool Save<T>(string key, T value) => Save(key, () => JsonSerializer.Serialize(value, JsonOptions));

    /// <summary>Saves with a contract generated at build time (a <c>JsonSerializerContext</c> made with the
    /// same settings as this store: fields included, indented, named floating-point literals allowed, sprites
    /// by name through <see cref="SpriteJsonConverter"/>), which spares the reflection a first save pays
    /// for. The file is the same as <see cref="Save{T}(string, T)"/> writes.</summary>
    public bool Save<T>(string key, T value, JsonTypeInfo<T> contract) => Save(key, () => JsonSerializer.Serialize(value, contract));

    private bool Save(string key, Func<string> encode)
    {
        if (!CheckKey(key))
        {
            return false;
        }

        lock (_unreadable)
        {
            if (_unreadable.Contains(key) || SavingOff)
            {
                return false;
            }
        }

        string json;
        try
        {
            json = encode();
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Error($"Record {key} couldn't be encoded ({e.GetType().Name}: {e.Message}); nothing saved.");
            return false;
        }

        try
        {
            Directory.CreateDirectory(FolderPath);
            Writer.WriteAllText(PathOf(key), json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Record {key} couldn't be saved ({e.Message}).");
            return false;
        }
    }

    /// <summary>The stored record, or <paramref name="defaultValue"/> when there is none or it cannot be read.</summary>
    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public T Load<T>(string key, T defaultValue) => TryLoad<T>(key, out var value) ? value : defaultValue;

    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value) =>
        TryLoad(key, out value, text => JsonSerializer.Deserialize<T>(text, JsonOptions));

    /// <summary><see cref="TryLoad{T}(string, out T)"/> with a contract generated at build time (see
    /// <see cref="Save{T}(string, T, JsonTypeInfo{T})"/>).</summary>
    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value, JsonTypeInfo<T> contract) =>
        TryLoad(key, out value, text => JsonSerializer.Deserialize(text, contract));

    private bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value, Func<string, T?> decode)
    {
        value = default;
        if (!CheckKey(key))
        {
            return false;
        }

        var path = PathOf(key);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            if (CorruptFile.IsOversized(path))
            {
                CorruptFile.SetAside(path, CorruptFile.OversizedReason(path));
                return false;
            }

            BeforeRead?.Invoke(path);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could not read would throw the player's record away.
            var exists = File.Exists(path);
            lock (_unreadable)
            {
                if (exists)
                {
                    _unreadable.Add(key);
                }
            }

            Log.Warning(exists
                ? $"Record {key} couldn't be read ({e.Message}); it won't be saved over this run."
                : $"Record {key} couldn't be read ({e.Message}).");
            return false;
        }

        lock (_unreadable)
        {
            _unreadable.Remove(key);
        }

        try
        {
            value = decode(text);
        }
        catch (JsonException e)
        {
            CorruptFile.SetAside(path, e.Message);
            return false;
        }
        catch (NotSupportedException e)
        {
            // The type cannot be built from JSON: a fault in code, not in the file, so the file stays.
            Log.Error($"Record {key} couldn't be decoded as {typeof(T).Name} ({e.Message}).");
            return false;
        }

        if (value == null)
        {
            // No save of the game is a bare null: the file is something else, kept for a look rather than
            // read as no record and saved over.
            CorruptFile.SetAside(path, "it holds null, not a record");
            return false;
        }

        return true;
    }

    public bool Exists(string key) => CheckKey(key) && File.Exists(PathOf(key));

    /// <summary>Removes the record; false when there was none or it could not be removed.</summary>
    public bool Delete(string key)
    {
        if (!CheckKey(key))
        {
            return false;
        }

        var path = PathOf(key);
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Record {key} couldn't be deleted ({e.Message}).");
            return false;
        }
    }

    /// <summary>Keeps a record that parsed but makes no sense aside, like one that does not parse.</summary>
    public void SetAside(string key, string reason)
    {
        var path = PathOf(key);
        if (CheckKey(key) && File.Exists(path))
        {
            CorruptFile.SetAside(path, reason);
        }
    }

    public string PathOf(string key) => Path.Combine(FolderPath, key + _extension);

    private static bool CheckKey([NotNullWhen(true)] string? key)
    {
        if (IsValidKey(key))
        {
            return true;
        }

        Log.Warning($"Record key \"{key}\" is not valid (use letters, digits, '_', '-' and '.', not first, at most {MaxKeyLength}).");
        return false;
    }
}
