using System.Text.Json;
using Engine.Hosting;

namespace Engine.Storage;

/// <summary>Small settings by key (ints, floats, strings), read once from <c>prefs.json</c> in the data
/// directory and written back atomically on <see cref="Save"/>. A key holds one value of one type: reading it
/// as another type gives the default. File trouble is logged, never thrown: a file that cannot be parsed is
/// kept aside and defaults are used; a folder that cannot be read or written leaves the store in memory.
/// A save writes this store's changes over the file as it is then, so another copy of the game saving to the
/// same folder keeps the keys it changed and this one did not.</summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // The changes since the last save: a value set, or null for a key deleted; and whether all were deleted first.
    private readonly Dictionary<string, object?> _changes = new(StringComparer.Ordinal);
    private bool _clearedAll;
    private bool _memoryOnly;
    private bool _writeFailureLogged;

    /// <param name="memoryOnly">Never write (the folder is known to be unwritable): changes stay in memory
    /// without a word; a file that is there is still read.</param>
    public KeyValueStore(string directory, bool memoryOnly = false)
    {
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
        _memoryOnly |= memoryOnly;
    }

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    internal AtomicFile Writer { get; } = new();

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _changes[key] = null;
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _changes.Clear();
            _clearedAll = true;
            IsDirty = true;
        }
    }

    /// <summary>Writes the changes, if any. False when they could not be written (logged once); they stay in
    /// memory and the next save tries again.</summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }

        if (_memoryOnly)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            TakeOthersValues();
            Writer.WriteAllText(FilePath, Serialize());
            _changes.Clear();
            _clearedAll = false;
            IsDirty = false;
            _writeFailureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                Log.Warning($"Settings couldn't be saved to {FilePath} ({e.Message}); keeping them in memory.");
            }

            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _changes[key] = value;
        IsDirty = true;
    }

    /// <summary>Replaces the values this store has not changed since its last save with the file's, when the
    /// file is there and readable: what another copy of the game saved meanwhile.</summary>
    private void TakeOthersValues()
    {
        PrefsFile? file;
        try
        {
            if (!File.Exists(FilePath) || CorruptFile.IsOversized(FilePath))
            {
                return;
            }

            file = JsonSerializer.Deserialize(File.ReadAllText(FilePath), PrefsContracts.Default.PrefsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Nothing usable to keep: the save writes this store's values as they are.
            return;
        }

        if (file == null)
        {
            return;
        }

        _values.Clear();
        if (!_clearedAll)
        {
            Fill(file);
        }

        foreach (var (key, value) in _changes)
        {
            if (value == null)
            {
                _values.Remove(key);
            }
            else
            {
                _values[key] = value;
            }
        }
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(Path.GetDirectoryName(FilePath)!, FileName, AtomicFile.LeftoverAge);
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            if (CorruptFile.IsOversized(FilePath))
            {
                CorruptFile.SetAside(FilePath, CorruptFile.OversizedReason(FilePath));
                return;
            }

            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could not read would throw the player's settings away.
            _memoryOnly = true;
            Log.Warning($"Settings couldn't be read from {FilePath} ({e.Message}); keeping them in memory only.");
            return;
        }

        PrefsFile? file;
        try
        {
            file = JsonSerializer.Deserialize(text, PrefsContracts.Default.PrefsFile);
        }
        catch (JsonException e)
        {
            CorruptFile.SetAside(FilePath, e.Message);
            return;
        }

        if (file == null)
        {
            CorruptFile.SetAside(FilePath, "no settings object");
            return;
        }

        Fill(file);
    }

    private void Fill(PrefsFile file)
    {
        Fill(file.Ints);
        Fill(file.Floats);
        if (file.Strings != null)
        {
            foreach (var (key, value) in file.Strings)
            {
                if (value != null)
                {
                    _values[key] = value;
                }
            }
        }
    }

    private void Fill<T>(SortedDictionary<string, T>? values) where T : notnull
    {
        if (values == null)
        {
            return;
        }

        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    private string Serialize()
    {
        var file = new PrefsFile
        {
            Ints = new SortedDictionary<string, int>(StringComparer.Ordinal),
            Floats = new SortedDictionary<string, float>(StringComparer.Ordinal),
            Strings = new SortedDictionary<string, string?>(StringComparer.Ordinal),
        };
        foreach (var (key, value) in _values)
        {
            switch (value)
            {
                case int i:
                    file.Ints[key] = i;
                    break;
                case float f:
                    file.Floats[key] = f;
                    break;
                case string s:
                    file.Strings[key] = s;
                    break;
            }
        }

        return JsonSerializer.Serialize(file, PrefsContracts.Default.PrefsFile);
    }
}
