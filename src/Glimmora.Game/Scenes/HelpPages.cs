using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>The information panel's pages, the rules, the keys and About; it opens on the rules.</summary>
public sealed class HelpPages : Component
{
    public GameObject Rules = null!;
    public GameObject KeyList = null!;
    public GameObject? About;

    public override void OnEnable() => ShowRules();

    public void ShowRules() => Show(Rules);

    public void ShowKeys() => Show(KeyList);

    public void ShowAbout() => Show(About ?? Rules);

    private void Show(GameObject page)
    {
        Rules.SetActive(page == Rules);
        KeyList.SetActive(page == KeyList);
        About?.SetActive(page == About);
    }

    protected override bool WantsUpdate => false;
}
