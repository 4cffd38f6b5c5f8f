namespace Engine.Rendering;

public enum FillMethod : byte
{
    /// <summary>The whole sprite, fill amount ignored.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>Clockwise from the top, as a turn timer ring fills.</summary>
    Radial360,
}
