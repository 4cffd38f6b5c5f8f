namespace Engine.Raylib.Audio;

/// <summary>A clip's uploaded samples and every alias made for it; idle aliases wait to be played again.</summary>
internal sealed class ClipSound
{
    public ClipSound(int sound)
    {
        Sound = sound;
    }

    public int Sound { get; }

    public List<int> Aliases { get; } = new();

    public Stack<int> Idle { get; } = new();
}
