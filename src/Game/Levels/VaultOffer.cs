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

    [NotCloned] private long paidFrame = -1;
    [NotCloned] private bool closed;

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
        if (paid)
        {
            // Enter, Space or a pad's confirm press CONTINUE once it shows (not in the frame it appears).
            var confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South);
            if (confirm && Time.FrameCount > paidFrame && continueButton && continueButton!.ActiveInHierarchy) Close();
            return;
        }
        if (!unfuze || !unfuze!.complete) return;
        paid = true;
        paidFrame = Time.FrameCount;
        RuntimeManager.cashAmount += cashBonus;
        Log.Info($"Vault opened: {cashBonus} cash");
        // The lock is done: its stop key no longer stops (and so cannot reset) the opened wheels.
        if (unfuze.safeCodeMiniGame) unfuze.safeCodeMiniGame!.Enabled = false;
        if (continueButton) continueButton!.SetActive(true);
    }

    /// <summary>Leaves the vault (bound to the continue button); once, however often it is pressed.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Destroy(GameObject);
        onClosed.Invoke();
    }
}
