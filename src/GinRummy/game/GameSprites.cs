using System.Numerics;
using Engine.Rendering;
using GinRummy.Game.Rules;

namespace GinRummy.Game;

/// <summary>Every sprite the game's scenes draw, by name and size. The desktop paints exactly these; a
/// headless run defines them without pixels. Scenes size their images from here.</summary>
public static class GameSprites
{
    public const int CardWidth = 160;
    public const int CardHeight = 224;
    public const int AvatarCount = 12;
    public const int FrameCount = 6;

    public static readonly SpriteDefinition CardBack = new("card_back", CardWidth, CardHeight);
    public static readonly SpriteDefinition CardShadow = new("card_shadow", 176, 240);
    public static readonly SpriteDefinition CardHighlight = new("card_highlight", 176, 240);
    public static readonly SpriteDefinition CardLock = new("card_lock", 48, 48);
    public static readonly SpriteDefinition CardBand = new("card_band", CardWidth, 16);
    public static readonly SpriteDefinition Felt = new("felt", 1080, 1920);
    public static readonly SpriteDefinition PileGlow = new("pile_glow", 220, 290);
    public static readonly SpriteDefinition PileOverlay = new("pile_overlay", CardWidth, CardHeight);
    public static readonly SpriteDefinition ButtonRound = new("button_round", 160, 160);
    public static readonly SpriteDefinition ButtonPill = new("button_pill", 360, 120);
    public static readonly SpriteDefinition Panel = new("panel", 600, 400);
    public static readonly SpriteDefinition Circle = new("circle", 64, 64);
    public static readonly SpriteDefinition Ring = new("ring", 128, 128);

    public static readonly SpriteDefinition IconGear = new("icon_gear", 96, 96);
    public static readonly SpriteDefinition IconSound = new("icon_sound", 72, 72);
    public static readonly SpriteDefinition IconMusic = new("icon_music", 72, 72);
    public static readonly SpriteDefinition IconVibration = new("icon_vibration", 72, 72);
    public static readonly SpriteDefinition IconStar = new("icon_star", 72, 72);
    /// <summary>The four suits as white shapes the game tints, spades, hearts, diamonds, clubs: drawn as
    /// pictures, so they show whatever font the text has.</summary>
    public static readonly SpriteDefinition[] SuitIcons =
    [
        new("icon_suit_S", 96, 96), new("icon_suit_H", 96, 96), new("icon_suit_D", 96, 96), new("icon_suit_C", 96, 96),
    ];

    public static readonly SpriteDefinition SwitchOn = new("switch_on", 140, 72);
    public static readonly SpriteDefinition SwitchOff = new("switch_off", 140, 72);

    /// <summary>The plain face shown where a picture list is empty.</summary>
    public static readonly SpriteDefinition AvatarDefault = new("avatar_default", 160, 160);

    /// <summary>A green disc with a white tick: the item in use.</summary>
    public static readonly SpriteDefinition CheckMark = new("check_mark", 64, 64);

    /// <summary>All of them: the card faces in deck order first, then the rest, then the avatars and frames.</summary>
    public static readonly IReadOnlyList<SpriteDefinition> All = BuildAll();

    public static Vector2 CardSize => CardBack.Size;

    /// <summary>The face of the card with that deck name, such as "C10".</summary>
    public static SpriteDefinition CardFace(string deckName) => new("card_" + deckName, CardWidth, CardHeight);

    /// <summary>A club or diamond of the four-colour deck: clubs green, diamonds blue.</summary>
    public static SpriteDefinition CardFaceFourColour(string deckName) => new("card4_" + deckName, CardWidth, CardHeight);

    public static SpriteDefinition Avatar(int index) => new("avatar_" + index, 160, 160);

    /// <summary>A ring that fits around an avatar.</summary>
    public static SpriteDefinition Frame(int index) => new("frame_" + index, 192, 192);

    /// <summary>Defines every sprite; one a backend has defined and painted already keeps its handle.</summary>
    public static void Define(SpriteRegistry registry)
    {
        foreach (var definition in All)
        {
            registry.Define(definition);
        }
    }

    private static SpriteDefinition[] BuildAll()
    {
        var all = new List<SpriteDefinition>();
        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            all.Add(CardFace(DeckCard.FromIndex(i).Name));
        }

        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            if (CardFaces.HasFourColourFace(DeckCard.FromIndex(i).Name))
            {
                all.Add(CardFaceFourColour(DeckCard.FromIndex(i).Name));
            }
        }

        all.AddRange([CardBack, CardShadow, CardHighlight, CardLock, CardBand, Felt, PileGlow, PileOverlay,
            ButtonRound, ButtonPill, Panel, Circle, Ring, IconGear, IconSound, IconMusic, IconVibration, IconStar,
            SwitchOn, SwitchOff, .. SuitIcons]);
        for (var i = 0; i < AvatarCount; i++)
        {
            all.Add(Avatar(i));
        }

        all.Add(AvatarDefault);
        all.Add(CheckMark);
        for (var i = 0; i < FrameCount; i++)
        {
            all.Add(Frame(i));
        }

        return all.ToArray();
    }
}
