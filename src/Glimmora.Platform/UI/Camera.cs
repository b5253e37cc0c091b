using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.UI;

/// <summary>An orthographic view of the world: the logical canvas that the host letterboxes into its window.</summary>
public sealed class Camera : Component
{
    /// <summary>The portrait canvas in world units.</summary>
    public static readonly Vector2 DefaultView = new(5.4f, 9.6f);

    public Vector2 ViewSize { get; set; } = DefaultView;
    public Color ClearColor { get; set; } = new(18, 22, 34);

    protected internal override bool WantsUpdate => false;
}
