namespace Glimmora.Platform.Animation;

/// <summary>A value at a time; between keys the value eases in and out smoothly.</summary>
public readonly record struct Keyframe(float Time, float Value);
