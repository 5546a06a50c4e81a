/*
 * A routine started on enable and stopped on disable spawns one object at once and then one after
 * each wait. _routine holds the running loop, so a second one is not started beside it, and it is
 * cleared on disable so that the next enable starts afresh.
 */
using System.Collections;
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>While enabled, makes a decorative object from a template every <see cref="spawnInterval"/> seconds.</summary>
public class ItemSpawner : Behaviour
{
    public GameObject? itemToSpawn;
    public float spawnInterval = 1f;
    public Transform? spawnTransform;
    public float spawnScale = 1f;
    public bool setAsFirstSibling;
    public Color colorIfImage = Color.White;
    public GameObject? spawnedObject;

    [NotCloned] private Routine? _routine;

    protected override void OnEnable()
    {
        if (_routine is null) _routine = StartRoutine(SpawnLoop());
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator SpawnLoop()
    {
        // The interval is read once per run, so a changed spawnInterval counts only after
        // disabling and enabling again.
        var wait = new WaitForSeconds(spawnInterval);
        while (true)
        {
            if (Enabled && itemToSpawn) Spawn();
            yield return wait;
        }
    }

    private void Spawn()
    {
        GameObject made;
        // Without a spawn transform the object appears here as a child; with one it takes that
        // position but this object's rotation, and becomes a sibling.
        if (spawnTransform is null || !spawnTransform)
        {
            made = Instantiate(itemToSpawn!, Transform.Position, Transform.Rotation, Transform);
        }
        else
        {
            made = Instantiate(itemToSpawn!, spawnTransform.Position, Transform.Rotation, Transform.Parent);
        }
        made.Transform.LocalScale = new Vector3(spawnScale, spawnScale, spawnScale);
        if (setAsFirstSibling) made.Transform.SetSiblingIndex(0);
        spawnedObject = made;
        var image = made.GetComponent<Image>();
        if (image) image!.Color = colorIfImage;
    }
}
