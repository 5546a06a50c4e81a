using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.Content.Levels;

/// <summary>The "Vault" scene on its own: opens the vault at start and goes to the main menu when it is left.</summary>
public class VaultSceneOpener : Behaviour
{
    protected override void Start()
    {
        var offer = VaultOffer.Open();
        offer?.onClosed.AddListener(() => RuntimeManager.LoadScene("MainMenu", string.Empty));
    }
}
