/*
 * Makes a new enemy at the spawner's own position on each SpawnEnemy call, keeping only the latest
 * in instance. Vehicle and seat are just noted on its character; without a vehicle the enemy stays
 * unassigned.
 */
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>Spawns one enemy and seats it in a given vehicle seat.</summary>
public class EnemySpawner : Behaviour
{
    public GameObject? enemy;
    public GameObject? instance;
    public Vehicle? spawnToVehicle;
    public Seat? AssignedSeat;

    public void SpawnEnemy()
    {
        if (enemy is null) return;
        instance = Instantiate(enemy, Transform.Position, Transform.Rotation);
        if (!spawnToVehicle) return;
        var c = instance.GetComponentInChildren<Character>();
        if (c is null) return;
        c.currentVehicle = spawnToVehicle;
        c.assignedVehicleSeat = AssignedSeat;
    }
}
