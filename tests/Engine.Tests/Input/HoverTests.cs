/*
 * Drives a headless engine with an injected pointer and checks what hovering does to drawn
 * colours, the cursor and enter and exit events. Objects are placed with TestUi in the same
 * top-left coordinates that Hover and Tap take, and boxes are 200 units wide, so one centred on x
 * 300 spans 200 to 400. After most changes a test steps a frame, directly or through DrawnColour,
 * before it reads the result.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class HoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Must stay below _host: field initialisers run in textual order, and the canvas is created in
    /// the engine that is current at that moment.
    /// </summary>
    private readonly Canvas _canvas = TestUi.Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records enter and exit in order. It handles drags as well as clicks, so the cursor test can
    /// show that a drag handler alone brings no hand.
    /// </summary>
    private sealed class Card : Behaviour, IBeginDragHandler, IClickable, IPointerEnterHandler, IPointerExitHandler
    {
        public bool IsClickable { get; set; }

        public List<string> Log { get; } = new();

        public void OnBeginDrag(PointerEventData eventData)
        {
        }

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit");
    }

    /// <summary>
    /// Steps a frame, then returns the colour of the first quad with the image's sprite id, or -1
    /// when it has no sprite. The match is by sprite, not by image, so a second image with the same
    /// sprite drawn earlier would be returned instead.
    /// </summary>
    private Color DrawnColour(Image image)
    {
        _host.Step();
        var list = _host.Runtime.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].SpriteId == (image.Sprite?.Id ?? -1) && list[i].Kind == DrawKind.Quad)
            {
                return list[i].Color;
            }
        }

        throw new InvalidOperationException("the image was not drawn");
    }

    [Fact]
    public void A_button_under_the_mouse_brightens_and_shows_a_hand_while_it_can_be_pressed()
    {
        var go = TestUi.Box("button", _canvas.Transform, 300, 500);
        var image = go.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 0.2f);
        var button = go.AddComponent<Button>();
        _host.Step();
        var plain = DrawnColour(image);

        _host.Hover(300, 500);
        var lit = DrawnColour(image);
        Assert.True(lit.R > plain.R && lit.G > plain.G && lit.B > plain.B, $"{lit} should be brighter than {plain}");
        Assert.Equal(PointerCursor.Hand, _host.Runtime.Events.Cursor);
        // The highlight exists only in the draw list; the colour set on the image must not change.
        Assert.Equal(new Color(0.2f, 0.4f, 0.2f), image.Color);

        // Switched off under a still pointer: back to plain, and no hand.
        button.Interactable = false;
        Assert.Equal(plain, DrawnColour(image));
        Assert.Equal(PointerCursor.Default, _host.Runtime.Events.Cursor);
        button.Interactable = true;

        _host.Hover(800, 500);
        Assert.Equal(plain, DrawnColour(image));
        Assert.Equal(PointerCursor.Default, _host.Runtime.Events.Cursor);

        _host.Hover(300, 500);
        _host.Step();
        _host.PointerLeave();
        Assert.Equal(plain, DrawnColour(image));
        Assert.Equal(PointerCursor.Default, _host.Runtime.Events.Cursor);
    }

    [Fact]
    public void Something_moving_away_under_a_still_pointer_gets_its_exit_and_a_press_handler_asks_whether_it_takes_one()
    {
        var card = TestUi.Box("card", _canvas.Transform, 300, 500).AddComponent<Card>();
        _host.Step();

        _host.Hover(300, 500);
        _host.Step();
        Assert.Equal(["enter"], card.Log);
        Assert.Equal(PointerCursor.Default, _host.Runtime.Events.Cursor);
        card.IsClickable = true;
        // No frame runs after IsClickable changes, so the cursor has to follow the handler's
        // present answer.
        Assert.Equal(PointerCursor.Hand, _host.Runtime.Events.Cursor);

        // The card now spans x 700 to 900 while the pointer stays at 300. Two frames later there
        // is one exit, not one per frame.
        card.Transform.Position += new System.Numerics.Vector3(500f, 0f, 0f);
        _host.Step();
        _host.Step();
        Assert.Equal(["enter", "exit"], card.Log);
        Assert.Equal(PointerCursor.Default, _host.Runtime.Events.Cursor);
    }

    [Fact]
    public void A_touch_never_hovers_and_a_text_field_shows_a_beam()
    {
        var go = TestUi.Box("field", _canvas.Transform, 300, 500);
        go.AddComponent<InputField>();
        _host.Step();

        // The tap lands on the field itself, so a hover left behind by a touch would show in
        // IsHovering.
        _host.Tap(300, 500);
        _host.Step();
        Assert.False(_host.Runtime.Events.IsHovering);

        _host.Hover(300, 500);
        _host.Step();
        Assert.True(_host.Runtime.Events.IsHovering);
        Assert.Equal(PointerCursor.Text, _host.Runtime.Events.Cursor);
    }
}
