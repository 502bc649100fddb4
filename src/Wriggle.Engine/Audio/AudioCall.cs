namespace Wriggle.Engine.Audio;

/// <summary>One request the silent backend received: "play", "pause", "resume", "stop", "update", "oneshot" or "stopshots".</summary>
public readonly record struct AudioCall(string Kind, AudioSource Source, AudioClip? Clip, float Volume);
