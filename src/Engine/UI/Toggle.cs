/*
 * Clicks and code both change the state through Set, which stores it, has the group switch other
 * members off, updates the check mark and then raises the event. Group membership lasts only while
 * the toggle is active and enabled. A disabled toggle therefore neither switches others off nor is
 * switched off by them.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>An on/off switch flipped by a click; shows <see cref="Graphic"/> while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: enabled while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            // While disabled, only the reference is kept; OnEnable registers later.
            if (_group != null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // With A on, clicking A stops here, while clicking B turns A off through the group.
        // Setting IsOn from code skips this check.
        if (_isOn && _group != null && !_group.AllowSwitchOff && IsActiveAndEnabled)
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        if (_group != null)
        {
            _group.Register(this);
            // It may have been turned on while disabled, so the last one enabled wins.
            if (_isOn)
            {
                _group.NotifyToggleOn(this);
            }
        }

        ShowState();
    }

    protected internal override void OnDisable() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // Stored first, so listeners to the other members' off events, raised before this toggle's
        // own, already read it as on.
        _isOn = value;
        if (value && _group != null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this);
        }

        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (_graphic != null && !_graphic.IsDestroyed)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
