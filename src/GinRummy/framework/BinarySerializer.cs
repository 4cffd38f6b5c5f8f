using Engine.Hosting;
using System.Text.Json.Serialization.Metadata;
using Engine.Storage;

namespace GinRummy.Framework;

/// <summary>Files of the framework's own records in the folder "GameData" of the data directory. Each file is
/// JSON with an explicit format number around the record, written atomically; a file that is truncated,
/// garbled or of another format reads as absent and is kept aside with one log line.</summary>
public static class BinarySerializer
{
    public const string folderName = "GameData";
    public const int FormatVersion = 1;

    public static bool Save<T>(T data, string filename) where T : class =>
        ContractOf<T>() is { } contract &&
        Store().Save(filename, new SavedFile<T> { format = FormatVersion, data = data }, contract);

    /// <summary>The stored record, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string filename) where T : class
    {
        var store = Store();
        if (ContractOf<T>() is not { } contract || !store.TryLoad(filename, out var file, contract))
        {
            return null;
        }

        if (file.format != FormatVersion || file.data == null)
        {
            store.SetAside(filename, file.format != FormatVersion ? $"format {file.format} is not {FormatVersion}" : "no record in it");
            return null;
        }

        return file.data;
    }

    public static bool HasSaved(string filename) => Store().Exists(filename);

    public static bool DeleteDataFile(string filename) => Store().Delete(filename);

    public static void DeleteAllDataFiles()
    {
        var directory = GetDirectoryPath();
        try
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folderName} couldn't be cleared ({e.Message}).");
        }
    }

    public static string GetDataPath() => Runtime.Current.DataDirectory;

    public static string GetDirectoryPath() => Store().FolderPath;

    public static string GetFilePath(string filename) => Store().PathOf(filename);

    private static RecordStore Store() => new(Runtime.Current.DataDirectory, folderName, string.Empty);

    /// <summary>The file's contract, generated at build time with the record store's settings; a record type
    /// without one is an error in the build, logged, and nothing is saved or read.</summary>
    private static JsonTypeInfo<SavedFile<T>>? ContractOf<T>() where T : class
    {
        if (RecordContracts.Default.GetTypeInfo(typeof(SavedFile<T>)) is JsonTypeInfo<SavedFile<T>> contract)
        {
            return contract;
        }

        Log.Error($"{typeof(T).Name} has no saved-file contract; nothing saved or read.");
        return null;
    }
}
