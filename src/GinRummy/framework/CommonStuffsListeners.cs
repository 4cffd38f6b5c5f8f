namespace GinRummy.Framework;

/// <summary>The flash listeners of <see cref="CommonStuffs"/> in one engine run.</summary>
internal sealed class CommonStuffsListeners
{
    public Action? OnFlashEvent;
}
