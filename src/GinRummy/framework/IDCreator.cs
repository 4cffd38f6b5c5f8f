using Engine.Hosting;

namespace GinRummy.Framework;

/// <summary>Checks that every entry of an identified list has a usable identifier, since the entries are
/// looked up by it (scenes, sounds). The names themselves are constants in code (<see cref="SceneID"/>).</summary>
public static class IDCreator
{
    /// <summary>Logs the first entry that is missing or has an empty identifier, and returns false; true when
    /// every entry is fine or there is no class name to publish under.</summary>
    public static bool SetIdentifiers(string? className, IReadOnlyList<PropertyID?> dataList)
    {
        if (string.IsNullOrEmpty(className))
        {
            return true;
        }

        for (var i = 0; i < dataList.Count; i++)
        {
            var entry = dataList[i];
            if (entry == null)
            {
                Log.Error("Does not have property 'id' @ index " + i);
                return false;
            }

            if (string.IsNullOrEmpty(entry.id))
            {
                Log.Error("Empty property 'id' @ index " + i);
                return false;
            }
        }

        return true;
    }
}
