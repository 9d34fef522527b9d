namespace Storekeeper.Engine;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received; clip and loop are set for starts only.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string? Clip = null, float Volume = 0f, bool Loop = false);
