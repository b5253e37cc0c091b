using Glimmora.Platform.Hosting;

namespace Glimmora.Platform.Input;

/// <summary>
/// Sees each frame's input before anything reads it, and may replace it: a recorder copies it, a
/// replay puts back what was recorded in place of what the player does.
/// </summary>
public interface IInputTap
{
    void BeforeFrame(Engine engine);
}
