namespace Kingsgate.Engine.Audio;

/// <summary>One sound started on a <see cref="SilentAudioDevice"/>: which clip, how loud, looping or a one-shot.</summary>
public readonly record struct AudioPlay(string clip, float volume, bool loop, bool oneShot);
