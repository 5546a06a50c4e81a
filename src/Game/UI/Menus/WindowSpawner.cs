/*
 * On start it hooks Spawn to the press event of the object's CustomButton, so a press creates a
 * window at this object's pose and opens it.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.UI.Menus;

/// <summary>A button that makes a <see cref="Window"/> pop-up from a template and opens it.</summary>
public class WindowSpawner : Behaviour
{
    public Window? windowToSpawn;
    public Window? spawnedWindow;
    public CustomButton? spawnButton;

    protected override void Start()
    {
        spawnButton = GetComponent<CustomButton>();
        if (spawnButton) spawnButton!.PressEvent.AddListener(Spawn);
    }

    public void Spawn()
    {
        if (!windowToSpawn)
        {
            Log.Warning($"'{GameObject.Name}' has no window to spawn");
            return;
        }
        // The field holds just the latest window; a further press replaces the reference without
        // closing the earlier one.
        spawnedWindow = Instantiate(windowToSpawn!, Transform.Position, Transform.Rotation);
        spawnedWindow.Open();
    }
}
