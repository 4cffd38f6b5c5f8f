using System.Collections;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>A running frame-by-frame routine of a behaviour.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
