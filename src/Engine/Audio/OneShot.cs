namespace Engine.Audio;

/// <summary>A clip fired with <see cref="AudioSource.PlayOneShot"/>: it only needs to know when it ends.</summary>
internal record struct OneShot(AudioClip Clip, float Remaining, long StartFrame);
