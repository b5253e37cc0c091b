using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>The information panel's two pages, the rules and the keys; it opens on the rules.</summary>
public sealed class HelpPages : Component
{
    public GameObject Rules = null!;
    public GameObject KeyList = null!;

    public override void OnEnable() => ShowRules();

    public void ShowRules()
    {
        Rules.SetActive(true);
        KeyList.SetActive(false);
    }

    public void ShowKeys()
    {
        Rules.SetActive(false);
        KeyList.SetActive(true);
    }

    protected override bool WantsUpdate => false;
}
