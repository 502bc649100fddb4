namespace Wriggle.Engine.Audio;

/// <summary>One request the silent backend received: "play", "pause", "resume", "stop", "update" or "oneshot".</summary>
public readonly record struct AudioCall(string Kind, AudioSource Source, AudioClip? Clip, float Volume);
