using Engine.Hosting;
using Engine.Rendering;
using GinRummy.Framework;

namespace GinRummy.Game.Profile;

/// <summary>The player's profile: loads it (or makes the default one on first start), applies the menu's
/// choices and name edits, saves after every change and announces every change to its listeners.</summary>
public sealed class ProfileManager : StaticInstance<ProfileManager>
{
    public const string PlayerProfileKey = "player_profile_8112";
    public const string DefaultPlayerName = "You";
    public const int XpPerLevel = 100;

    /// <summary>How long after loading the first refresh announces the profile.</summary>
    private const float FirstRefreshDelay = 0.2f;

    public ProfileMenu? profileMenu;
    public ProfileInfo profileInfo = new();
    public List<ItemData> itemData = new();

    /// <summary>Shown for an item whose list has no pictures.</summary>
    public Sprite? defaultPicture;

    private UI.ProfileMenu.PlayerProfile? _subscribedHeader;

    /// <summary>Raised after every refresh and every name edit, with the live profile.</summary>
    public event Action<ProfileInfo>? OnProfileInfoUpdateEvent;

    private UI.ProfileMenu.PlayerProfile? Header => profileMenu?.playerProfile;

    public void LoadData()
    {
        foreach (var asset in itemData)
        {
            if (asset.items.Count == 0)
            {
                Log.Warning($"The {asset.type} item list is empty; showing the default picture.");
            }
        }

        if (Runtime.Records.TryLoad(PlayerProfileKey, out var stored, RecordContracts.Default.ProfileInfo))
        {
            profileInfo = stored;
            if (Repair(profileInfo))
            {
                SaveData();
            }
        }
        else
        {
            profileInfo.playerName = DefaultPlayerName;
            profileInfo.Level = 1;
            profileInfo.CurrentXP = 0;
            AddMissingDefaults(profileInfo);
            SaveData();
        }

        Invoke(nameof(UpdatePlayerProfile), FirstRefreshDelay, UpdatePlayerProfile);
    }

    public void SaveData() => Runtime.Records.Save(PlayerProfileKey, profileInfo, RecordContracts.Default.ProfileInfo);

    public ItemData? GetItemData(ItemType type) => itemData.Find(asset => asset.type == type);

    /// <summary>The picture of the item numbered <paramref name="index"/> of that kind: none when no list
    /// has the kind, the default picture when the list lacks the item.</summary>
    public Sprite? GetItemResource(ItemType type, int index)
    {
        var asset = GetItemData(type);
        if (asset == null)
        {
            return null;
        }

        var item = asset.GetItemInfo(index);
        return item.type == ItemType.None ? defaultPicture : item.resource;
    }

    public void UpdateItemResource()
    {
        var infos = profileInfo.itemInfos;
        for (var i = 0; i < infos.Count; i++)
        {
            var info = infos[i];
            infos[i] = info with { resource = GetItemResource(info.type, info.index) };
        }
    }

    /// <summary>Shows the profile in the menu and announces it.</summary>
    public void UpdatePlayerProfile()
    {
        Header?.SetPlayerName(profileInfo.playerName);
        UpdateItemResource();
        foreach (var info in profileInfo.itemInfos)
        {
            profileMenu?.UsedItem(info);
            if (info.type == ItemType.Avatar)
            {
                Header?.SetProfile(info.resource);
            }
            else if (info.type == ItemType.Frame)
            {
                Header?.SetFrame(info.resource);
            }
        }

        SetupXp(profileInfo.Level, profileInfo.CurrentXP, XpPerLevel);
        OnProfileInfoUpdateEvent?.Invoke(profileInfo);
    }

    public void OnItemClickEvent(ItemInfo itemInfo)
    {
        profileInfo.UpdateInfo(itemInfo);
        SaveData();
        UpdatePlayerProfile();
    }

    /// <summary>A name edit from the menu. The name is cleaned (<see cref="PlayerName.Clean"/>); nothing
    /// usable keeps the stored name. The field then shows the name as kept.</summary>
    public void OnPlayerNameChanged(string playerName)
    {
        var name = PlayerName.Clean(playerName);
        if (name.Length == 0)
        {
            // Emptied, the field shows the stored name as its placeholder again.
            Header?.SetPlayerName(profileInfo.playerName);
            Header?.SetNameFieldContent(string.Empty);
        }
        else
        {
            // Enter reports an edit twice; the second report finds nothing new to save.
            if (name != profileInfo.playerName)
            {
                profileInfo.playerName = name;
                SaveData();
            }

            // The placeholder too: emptied in a later edit, the field should show the name it would keep.
            Header?.SetPlayerName(name);
            Header?.SetNameFieldContent(name);
        }

        OnProfileInfoUpdateEvent?.Invoke(profileInfo);
    }

    public void SetupXp(int level, int currentXp, int maxXp) => Header?.SetupXp(level, currentXp, maxXp);

    public void SetLeague(Sprite? leagueIcon, string leagueName) => Header?.SetLeague(leagueIcon, leagueName);

    public void ShowMenu() => profileMenu?.Show();

    protected override void Awake()
    {
        base.Awake();
        foreach (var asset in itemData)
        {
            asset.UpdateItems();
        }
    }

    protected override void Start()
    {
        profileMenu?.Setup(itemData, OnItemClickEvent, ItemType.Avatar);
        _subscribedHeader = Header;
        if (_subscribedHeader != null)
        {
            _subscribedHeader.OnPlayerNameChanged += OnPlayerNameChanged;
        }

        LoadData();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedHeader != null)
        {
            _subscribedHeader.OnPlayerNameChanged -= OnPlayerNameChanged;
            _subscribedHeader = null;
        }
    }

    /// <summary>Each list's first item for every kind the profile has no entry of, lists in order.</summary>
    private bool AddMissingDefaults(ProfileInfo info)
    {
        var added = false;
        foreach (var asset in itemData)
        {
            if (!info.ItemExists(asset.type))
            {
                info.itemInfos.Add(asset.items.Count > 0 ? asset.items[0] : new ItemInfo(asset.type, 0, null));
                added = true;
            }
        }

        return added;
    }

    /// <summary>Makes a loaded record usable: a clean name (else the default one), a chosen item that
    /// still exists (else the first of its list), and an entry for every kind added since it was saved.
    /// True when anything changed.</summary>
    private bool Repair(ProfileInfo info)
    {
        var changed = false;
        var name = PlayerName.Clean(info.playerName);
        if (name.Length == 0)
        {
            name = DefaultPlayerName;
        }

        if (name != info.playerName)
        {
            Log.Warning("The stored player name wasn't usable; it was cleaned up.");
            info.playerName = name;
            changed = true;
        }

        if (info.itemInfos == null)
        {
            info.itemInfos = new List<ItemInfo>();
            changed = true;
        }

        for (var i = 0; i < info.itemInfos.Count; i++)
        {
            var entry = info.itemInfos[i];
            var asset = GetItemData(entry.type);
            if (asset == null || asset.items.Count == 0 || asset.GetItemInfo(entry.index).type != ItemType.None)
            {
                continue;
            }

            Log.Warning($"The stored {entry.type} {entry.index} no longer exists; using the first one.");
            info.itemInfos[i] = asset.items[0];
            changed = true;
        }

        return AddMissingDefaults(info) | changed;
    }
}
