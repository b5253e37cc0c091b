/*
 * Names three alignments in one byte; Left is the default value.
 */
namespace Glimmora.Platform.Graphics;

public enum TextAlign : byte { Left, Center, Right }
