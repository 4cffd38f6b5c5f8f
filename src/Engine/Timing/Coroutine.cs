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

    /// <summary>The routine it yielded as an <see cref="System.Collections.IEnumerator"/>: part of this one,
    /// so it stops with it (unlike a <see cref="Coroutine"/> it yielded, which runs on its own).</summary>
    internal Coroutine? Nested { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>The frame it last ran in; a routine runs at most once a frame.</summary>
    internal long LastFrame { get; set; } = -1;

    public bool IsRunning { get; internal set; } = true;
}
