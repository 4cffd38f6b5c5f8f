using Engine.Hosting;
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
        Store().Save(filename, new SavedFile<T> { format = FormatVersion, data = data });

    /// <summary>The stored record, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string filename) where T : class
    {
        var store = Store();
        if (!store.TryLoad<SavedFile<T>>(filename, out var file))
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

    private sealed class SavedFile<T>
    {
        public int format;
        public T? data;
    }
}
