using Glimmora.Platform.Scene;

namespace Glimmora.Platform.UI;

/// <summary>
/// A UI root: its subtree draws in the layer of <see cref="SortOrder"/>, over every layer with a
/// lower order. A canvas inside another one starts a layer of its own, so one control can be lifted
/// over an overlay by raising its order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>The camera object this root renders through (the object tagged "MainCamera").</summary>
    public GameObject? WorldCamera { get; set; }

    protected internal override bool WantsUpdate => false;
}
