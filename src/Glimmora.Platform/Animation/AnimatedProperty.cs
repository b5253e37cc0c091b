namespace Glimmora.Platform.Animation;

/// <summary>What a track drives. <see cref="Active"/> shows the target while its value is 0.5 or more.</summary>
public enum AnimatedProperty : byte { OffsetX, OffsetY, Scale, Rotation, Alpha, Active }
