using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Levels;

/// <summary>
/// The vault after a boss level: the level-complete screen opens it with <see cref="Open"/>;
/// solving the lock pays <see cref="cashBonus"/>, counted up by the screen's cash counter,
/// and the continue button closes it and invokes <see cref="onClosed"/>.
/// </summary>
public class VaultOffer : Behaviour
{
    public const string VaultScreenPath = "UI/VaultScreen";

    public Unfuze? unfuze;
    public int cashBonus = 250;
    public CashAmountDisplay? cashDisplay;
    public GameObject? continueButton;
    public bool paid;
    public EventList onClosed = new();

    /// <summary>Whether the level of this index (within its chapter) ends with a boss and so offers the vault.</summary>
    public static bool IsVaultLevel(int levelIndex) => levelIndex is 3 or 7;

    /// <summary>Shows the vault screen over the current scene; null (with an error line) when its resource is missing.</summary>
    public static VaultOffer? Open()
    {
        var template = EngineHost.Require().Resources.LoadTemplate(VaultScreenPath);
        if (template is null)
        {
            Log.Error($"Resource \"{VaultScreenPath}\" not found");
            return null;
        }
        return Instantiate(template).GetComponent<VaultOffer>();
    }

    protected override void Update()
    {
        if (paid || !unfuze || !unfuze!.complete) return;
        paid = true;
        RuntimeManager.cashAmount += cashBonus;
        Log.Info($"Vault opened: {cashBonus} cash");
        if (continueButton) continueButton!.SetActive(true);
    }

    /// <summary>Leaves the vault (bound to the continue button).</summary>
    public void Close()
    {
        Destroy(GameObject);
        onClosed.Invoke();
    }
}
