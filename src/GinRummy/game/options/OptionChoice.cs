using Engine.Scenes;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Options;

/// <summary>A row of buttons of which one is chosen: the chosen one lit, the others dim. Pressing one raises
/// <see cref="OnChoose"/> with its index; what is shown as chosen follows <see cref="Show"/>.</summary>
public sealed class OptionChoice : Behaviour
{
    public static readonly Color ChosenColor = Color.FromHex("#FFC83D");
    public static readonly Color OtherColor = new(1f, 1f, 1f, 0.18f);
    public static readonly Color ChosenText = new(0.2f, 0.12f, 0.02f, 1f);
    public static readonly Color OtherText = new(0.94f, 0.94f, 0.9f, 1f);

    public List<Button> buttons = new();
    public List<Image> backgrounds = new();
    public List<Text> labels = new();

    public event Action<int>? OnChoose;

    public int Chosen { get; private set; } = -1;

    /// <summary>Whether the buttons take presses (the rules, during a match, do not).</summary>
    public bool Interactable
    {
        set
        {
            foreach (var button in buttons)
            {
                button.Interactable = value;
            }
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].OnClick.AddListener(() => OnChoose?.Invoke(index));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in buttons)
        {
            button.OnClick.RemoveAllListeners();
        }
    }

    public void Show(int chosen)
    {
        Chosen = chosen;
        for (var i = 0; i < backgrounds.Count; i++)
        {
            backgrounds[i].Color = i == chosen ? ChosenColor : OtherColor;
            labels[i].Color = i == chosen ? ChosenText : OtherText;
        }
    }
}
