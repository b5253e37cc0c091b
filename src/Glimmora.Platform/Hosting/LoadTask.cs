using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Hosting;

/// <summary>One unit of work that a scene needs done before it can show: an image to prepare, or an action.</summary>
public readonly struct LoadTask
{
    public Sprite? Sprite { get; }
    public Action? Work { get; }

    public LoadTask(Sprite sprite) { Sprite = sprite; Work = null; }
    public LoadTask(Action work) { Sprite = null; Work = work; }

    public static implicit operator LoadTask(Sprite sprite) => new(sprite);
}
