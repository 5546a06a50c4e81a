/*
 * Pins down the ordering and hole handling of ComponentRegistry. Items keep joining order, and a
 * removal during a walk leaves an empty slot that is closed later, so indices do not shift under
 * the walker. The tests go through plain adds and removals, a walk that changes the registry from
 * inside, and heavy churn with no reader.
 */
namespace Roadfire.Engine.Tests;

public class ComponentRegistryTests
{
    private sealed class Part : Component
    {
    }

    [Fact]
    public void Items_keep_the_order_they_joined_in_through_removals_and_rejoins()
    {
        using var t = new TestHost();
        var registry = new ComponentRegistry<Part>();
        var parts = new Part[6];
        for (var i = 0; i < parts.Length; i++) parts[i] = new GameObject("p" + i).AddComponent<Part>();
        foreach (var p in parts) Assert.True(registry.Add(p));
        Assert.False(registry.Add(parts[2])); // once is once

        Assert.True(registry.Remove(parts[1]));
        Assert.True(registry.Remove(parts[4]));
        Assert.False(registry.Remove(parts[4]));
        Assert.True(registry.Add(parts[1])); // rejoining goes to the end
        Assert.Equal(new[] { parts[0], parts[2], parts[3], parts[5], parts[1] }, registry.Items);
        Assert.Equal(5, registry.Count);
        // Indexing counts present items: with parts[1] gone, parts[3] is third in line, at index
        // 2.
        Assert.Same(parts[3], registry[2]);
        Assert.False(registry.Contains(parts[4]));

        var walked = new List<Part>();
        foreach (var p in registry) walked.Add(p);
        Assert.Equal(registry.Items, walked);
    }

    [Fact]
    public void A_walk_over_slots_sees_removals_as_holes_and_closes_them_after()
    {
        using var t = new TestHost();
        var registry = new ComponentRegistry<Part>();
        var parts = new Part[4];
        for (var i = 0; i < parts.Length; i++) registry.Add(parts[i] = new GameObject("p" + i).AddComponent<Part>());

        var seen = new List<Part>();
        // The end is fixed before the walk starts, so whatever joins during it lands at slot 4 or
        // later and is not visited.
        var n = registry.SlotCount;
        registry.BeginWalk();
        for (var i = 0; i < n; i++)
        {
            var p = registry.Slot(i);
            if (p is null) continue;
            seen.Add(p);
            if (i == 0)
            {
                registry.Remove(parts[2]); // a callback during the walk takes a later one out...
                registry.Add(parts[2]); // ...and puts it back: it waits past the walk's end
                Assert.Equal(4, registry.Count); // reading mid-walk counts what is in and shifts nothing under the walk
            }
        }
        registry.EndWalk();

        Assert.Equal(new[] { parts[0], parts[1], parts[3] }, seen);
        Assert.Equal(new[] { parts[0], parts[1], parts[3], parts[2] }, registry.Items);
        // The rejoin took a fifth slot while slot 2 stood empty; closing the hole brings the count
        // back to 4.
        Assert.Equal(4, registry.SlotCount);
    }

    [Fact]
    public void Joining_and_leaving_with_nobody_reading_keeps_the_list_from_growing()
    {
        using var t = new TestHost();
        var registry = new ComponentRegistry<Part>();
        var parts = new Part[8];
        for (var i = 0; i < parts.Length; i++) registry.Add(parts[i] = new GameObject("p" + i).AddComponent<Part>());

        // A pooled object enabled and disabled every frame, as a headless run's renderers are.
        for (var frame = 0; frame < 10_000; frame++)
        {
            // Each round takes out the item that has been in longest, so the hole opens at the
            // front and the item returns at the back.
            registry.Remove(parts[frame % 8]);
            registry.Add(parts[frame % 8]);
        }

        // Without closing holes, 10,000 rounds would leave 10,008 slots. This is checked before
        // Items is read, because reading could itself tidy the list and hide the growth.
        Assert.True(registry.SlotCount <= 16, $"{registry.SlotCount} slots for 8 items");
        Assert.Equal(8, registry.Count);
        Assert.Equal(8, registry.Items.Count);
    }
}
