namespace Engine;

/// <summary>A clip fired through a source with <see cref="AudioSource.PlayOneShot"/>; it overlaps whatever the source plays.</summary>
public readonly record struct AudioOneShot(AudioSource Source, AudioClip Clip, float VolumeScale);
