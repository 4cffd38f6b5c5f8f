/*
 * Builds the ad overlay once in Awake and from then on only shows, hides and fills it. Each Update
 * first ticks the mediation and then copies its state to the screen, so the mediation decides what
 * is showing and when it may close, while this view holds only what it has drawn. The close button
 * goes the other way, calling CloseShowing on the mediation, and the next refresh hides the card.
 * While an ad that pauses the game is up, the game's time scale is held at zero and the earlier
 * value is kept for restoring.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Platform.Ads;

/// <summary>Draws the local mediation's ads over the game and runs its clock: a banner strip at the window's
/// edge that lets touches through, and full-screen cards that take every touch, with a countdown and a close
/// button. Every ad is labelled as our own content.</summary>
public sealed class AdMediationView : Behaviour
{
    public const int SortingOrder = 30000;
    public const float BannerHeight = 64f;
    public const string HouseLabel = "HOUSE AD · from Gin Rummy, nothing fetched";

    /// <summary>Centre of the close button, in top-left canvas coordinates (as pointers are injected).</summary>
    public static readonly Vector2 CloseButtonTopLeft = new(540f, 1360f);

    /// <summary>On the wide canvas the ad's card is drawn smaller, just enough to fit its height.</summary>
    public const float WideScale = 0.88f;

    private static readonly Vector2 CardAt = new(0f, 40f);
    /// <summary>
    /// Converts the top-left point to an offset from the centre of a 1080 by 1920 canvas with y up:
    /// (540, 1360) gives (540 - 540, 960 - 1360) = (0, -400).
    /// </summary>
    private static readonly Vector2 CloseAt = new(CloseButtonTopLeft.X - 540f, 960f - CloseButtonTopLeft.Y);

    /// <summary>The close button's centre in canvas units (y up from the bottom-left) on the canvas shown.</summary>
    public static Vector2 CloseButtonCentre(bool landscape) =>
        landscape ? Display.LandscapeCanvas / 2f + CloseAt * WideScale : Display.FromTopLeft(CloseButtonTopLeft.X, CloseButtonTopLeft.Y);

    private static readonly Color Backdrop = new(0.02f, 0.05f, 0.04f, 0.92f);
    private static readonly Color CardColour = Color.FromHex("#F4EFE1");
    private static readonly Color Ink = Color.FromHex("#1B2A24");
    private static readonly Color Accent = Color.FromHex("#1E7A4F");

    private GameObject? _banner;
    private Text? _bannerText;
    private GameObject? _fullScreen;
    private Text? _title;
    private Text? _body;
    private Text? _countdown;
    private GameObject? _closeButton;
    private Text? _closeLabel;
    /// <summary>
    /// True only while this view holds the time scale at zero; _savedTimeScale is meaningful only
    /// then.
    /// </summary>
    private bool _pausedGame;
    private HouseAdContent? _bannerShown;
    /// <summary>
    /// The number last written to the countdown. SecondsLeft never goes below zero, so int.MinValue
    /// matches no real value and forces the next write.
    /// </summary>
    private int _countdownShown = int.MinValue;
    private float _savedTimeScale = 1f;

    public AdMediation? Mediation { get; set; }

    public Button? CloseButton => _closeButton?.GetComponent<Button>();

    protected override void Awake() => Build();

    protected override void Update()
    {
        var mediation = Mediation;
        if (mediation == null)
        {
            return;
        }

        // Unscaled time is needed because the pause below sets the time scale to zero, which would
        // otherwise freeze the countdown and leave the ad uncloseable.
        mediation.Tick(Runtime.Clock.UnscaledDeltaTime);
        Refresh(mediation);
    }

    /// <summary>
    /// Without this, destroying the view during an ad would leave the game stopped at time scale
    /// zero.
    /// </summary>
    protected override void OnDestroy() => ResumeGame();

    private void Refresh(AdMediation mediation)
    {
        // The banner steps aside for a full-screen ad and returns by itself when that ad ends.
        _banner!.SetActive(mediation.BannerVisible && mediation.Showing == FullScreenAdKind.None);
        if (mediation.BannerVisible)
        {
            var half = Runtime.Layout.CanvasSize.Y / 2f;
            // Anchored positions run from the centre, so the strip's centre sits half its height
            // inside the edge: on a canvas 1920 high, 960 - 32 = 928 at the top and -928 at the
            // bottom.
            var y = mediation.BannerPosition == BannerPosition.Top ? half - BannerHeight / 2f : -half + BannerHeight / 2f;
            _banner.RectTransform.AnchoredPosition = new Vector2(0f, y);
            // Texts change only when the content does: nothing is formatted on a steady frame.
            if (!ReferenceEquals(_bannerShown, mediation.BannerContent))
            {
                _bannerShown = mediation.BannerContent;
                _bannerText!.Content = $"HOUSE AD · {_bannerShown.Title}: {_bannerShown.Body}";
            }
        }

        var showing = mediation.Showing != FullScreenAdKind.None;
        _fullScreen!.SetActive(showing);
        if (!showing)
        {
            // Forgets the last number, so the next ad writes its countdown even if it starts on
            // the value where this one ended.
            _countdownShown = int.MinValue;
            ResumeGame();
            return;
        }

        // The scale is saved on the first frame of the pause only; saving again later would store
        // the zero set here, and the game would never resume.
        if (mediation.PausesGame && !_pausedGame)
        {
            _pausedGame = true;
            _savedTimeScale = Runtime.Clock.TimeScale;
            Runtime.Clock.TimeScale = 0f;
        }

        _title!.Content = mediation.Content.Title;
        _body!.Content = mediation.Content.Body;
        var settings = mediation.Settings;
        if (mediation.Showing == FullScreenAdKind.Interstitial)
        {
            var left = SecondsLeft(settings.InterstitialCloseAfter, mediation.ShowingSeconds);
            if (left != _countdownShown)
            {
                _countdownShown = left;
                _countdown!.Content = left > 0 ? $"You can close this in {left}" : string.Empty;
            }

            // An interstitial has no button until the mediation allows closing, whereas a rewarded
            // ad can be left at once, giving up the reward.
            _closeButton!.SetActive(mediation.CanClose);
            _closeLabel!.Content = "Close";
        }
        else
        {
            var left = SecondsLeft(settings.RewardedSeconds, mediation.ShowingSeconds);
            if (left != _countdownShown)
            {
                _countdownShown = left;
                _countdown!.Content = left > 0 ? $"Reward in {left} s" : "Reward earned!";
            }

            _closeButton!.SetActive(true);
            _closeLabel!.Content = mediation.RewardWatched ? "Collect reward" : "Skip (no reward)";
        }
    }

    /// <summary>
    /// Rounds up so that zero appears only when the time is really over: with a length of 5, 0.2
    /// shown gives 5, 4.1 gives 1, and 5 or more gives 0.
    /// </summary>
    private static int SecondsLeft(float length, float shown) => Math.Max(0, (int)Math.Ceiling(length - shown));

    private void ResumeGame()
    {
        // Called on each frame without a full-screen ad, so it must leave the time scale alone
        // unless this view paused it; otherwise it would undo changes made by the game.
        if (!_pausedGame)
        {
            return;
        }

        _pausedGame = false;
        Runtime.Clock.TimeScale = _savedTimeScale;
    }

    private void Build()
    {
        var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.OverrideSorting = true;

        _banner = Box("Banner", Transform, new Vector2(1080f, BannerHeight), Vector2.Zero, new Color(0.05f, 0.08f, 0.07f, 0.9f));
        _banner.GetComponent<Image>()!.RaycastTarget = false;
        _bannerText = Label(_banner.Transform, new Vector2(1040f, BannerHeight), Vector2.Zero, 25f, Color.FromHex("#E9E3CF"));
        _banner.SetActive(false);

        _fullScreen = Box("FullScreenAd", Transform, Canvas.ReferenceResolution, Vector2.Zero, Backdrop);
        Placement.Fill(_fullScreen);
        var card = Box("Card", _fullScreen.Transform, new Vector2(880f, 1180f), CardAt, CardColour);
        // The second spot is the wide canvas's, with offset and size both scaled: (0, 40) becomes
        // (0, 35.2).
        Placement.Attach(card, CardAt, new Spot(CardAt * WideScale, Scale: WideScale));
        card.GetComponent<Image>()!.RaycastTarget = false;
        // Lies flush with the card's top edge: 1180 / 2 - 90 / 2 = 545.
        var tag = Box("Tag", card.Transform, new Vector2(880f, 90f), new Vector2(0f, 545f), Accent);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        Label(tag.Transform, new Vector2(840f, 90f), Vector2.Zero, 32f, Color.White).Content = HouseLabel;
        _title = Label(card.Transform, new Vector2(800f, 140f), new Vector2(0f, 360f), 64f, Ink);
        _body = Label(card.Transform, new Vector2(760f, 520f), new Vector2(0f, 40f), 44f, Ink);
        _countdown = Label(card.Transform, new Vector2(800f, 80f), new Vector2(0f, -250f), 38f, Accent);

        _closeButton = Box("CloseButton", _fullScreen.Transform, new Vector2(520f, 120f), CloseAt, Accent);
        // The button is a sibling of the card, not its child, so it doesn't inherit the card's
        // scale and needs its own. Its wide offset, -400 * 0.88 = -352, must agree with
        // CloseButtonCentre.
        Placement.Attach(_closeButton, CloseAt, new Spot(CloseAt * WideScale, Scale: WideScale));
        // Mediation is read at click time, so it may be assigned after Awake has built the button.
        _closeButton.AddComponent<Button>().OnClick.AddListener(() => Mediation?.CloseShowing());
        _closeLabel = Label(_closeButton.Transform, new Vector2(500f, 120f), Vector2.Zero, 44f, Color.White);
        _fullScreen.SetActive(false);
    }

    private static GameObject Box(string name, Transform parent, Vector2 size, Vector2 position, Color colour)
    {
        var go = new GameObject(name, parent, ui: true);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        go.AddComponent<Image>().Color = colour;
        return go;
    }

    private static Text Label(Transform parent, Vector2 size, Vector2 position, float fontSize, Color colour)
    {
        var go = new GameObject("Text", parent, ui: true);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        // Labels ignore pointers, so a press on the close button's text reaches the button beneath
        // it.
        text.RaycastTarget = false;
        return text;
    }
}
