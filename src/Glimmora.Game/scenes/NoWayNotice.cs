using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A short note over the board saying the position can no longer be won without power-ups. It
/// lives on unscaled time and lets presses through, so it never stands in the player's way; only
/// its Rewind button, shown when picks can be taken back to a position that can still be won,
/// catches a press.
/// </summary>
public sealed class NoWayNotice : TimedNote
{
    public const string ObjectName = "NoWayNotice";
    public const string RewindName = "Rewind";
    public const float Seconds = 3f;

    /// <summary>A notice that offers Rewind stays longer: it asks for a choice.</summary>
    public const float RewindSeconds = 6f;

    private GameObject rewind = null!;

    protected override double ShowSeconds => rewind.ActiveSelf ? RewindSeconds : Seconds;
    protected override int TextChild => 0;

    /// <summary>The Rewind button while it shows, else null.</summary>
    public GameObject? RewindButton => Message != "" && rewind.ActiveSelf ? rewind : null;

    public override void Awake()
    {
        base.Awake();
        rewind = GameObject.GetChild(0).GetChild(1);
    }

    /// <summary>Shows <paramref name="message"/>, with the Rewind button when <paramref name="offerRewind"/>.</summary>
    public void Show(string message, bool offerRewind)
    {
        rewind.SetActive(offerRewind);
        Show(message);
    }

    public static GameObject Build(float y, Action onRewind)
    {
        GameObject layer = Ui.Layer(ObjectName, Layers.Toast);
        GameObject pill = layer.AddChild("NoWayNoticePill", 0, y, 5.4f, 0.62f);
        pill.AddComponent(new Image { Color = new Color(44, 30, 40, 235), CornerRadius = 0.31f, OutlineColor = new Color(255, 150, 120), OutlineWidth = 0.03f, RaycastTarget = false });
        pill.Add<PopIn>();
        Ui.Label(pill, "NoWayNoticeText", "", 0, 0, 5.1f, 0.24f, Color.White, bold: true);
        GameObject button = Ui.TextButton(pill, RewindName, "Rewind", 0, -0.62f, 1.8f, 0.5f, new Color(255, 150, 120), new Color(44, 30, 40), onRewind);
        button.SetActive(false);
        pill.SetActive(false);
        layer.Add<NoWayNotice>();
        return layer;
    }
}
