/*
 * Checks how a slash-separated path of window names, written to WindowManager.currentPath, opens
 * and closes nested windows. Most tests build a WindowTreeFixture (A holding B and C, B holding E,
 * and D beside A), change the path directly or through OnOpen, OnClose and Back, and then read
 * animator states. A new path is visible in currentPath at once, but the windows follow only when
 * frames run, so a test has to run the host before it looks at them. The last test concerns a
 * spawned pop-up instead, and the delay before it is destroyed.
 */
using Roadfire.Engine;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Tests.UI.Menus;

public class WindowManagerTests
{
    // Each row: the path before, the path after, then "window=state" two frames after the change.
    [Theory]
    [InlineData("", "A", "A=IdleOpen", "B=IdleClose")]
    [InlineData("A/B,A", "A/B", "A=IdleOpen", "B=Opening", "C=IdleClose")]
    [InlineData("A/B", "A", "A=IdleOpen", "B=Closing")]
    [InlineData("A", "", "A=IdleClose")]
    [InlineData("A/B", "", "A=Closing", "B=Closing")]
    [InlineData("A/B", "A/C", "A=IdleOpen", "B=IdleClose", "C=IdleOpen")]
    [InlineData("A/B", "D", "A=Closing", "B=Closing", "D=Opening")]
    [InlineData("A/B", "C/D", "A=IdleClose", "B=IdleClose")]
    // A forced jump leaves its force pending on a child it did not change: that child's next change is instant.
    [InlineData("A", "A/B", "A=IdleOpen", "B=IdleOpen")]
    [InlineData("A/B", "A/B/E", "A=IdleOpen", "B=IdleOpen", "E=Opening")]
    public void OneLevelMoreOrLessAnimatesAndAnyOtherChangeIsInstant(string from, string to, params string[] expected)
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        // The from text may list several paths, settled in turn, because earlier changes can
        // affect how the next one behaves. "A/B,A" opens A/B, goes back to A, and only then is the
        // tested change made.
        foreach (var step in from.Split(',')) tree.Settle(step);
        from = from.Split(',')[^1];
        // Taken once the starting path has settled and before the new one is written, so any rise
        // counts entries caused by this change alone.
        var entriesA = tree["A"].anim!.GetStateEntryCount(0);
        tree.Manager.currentPath = to;
        // Two frames are far shorter than the fixture's half-second clips: an animated change
        // still reads Opening or Closing, while an instant one already reads IdleOpen or
        // IdleClose.
        t.Run(2);
        foreach (var e in expected)
        {
            var (name, state) = (e.Split('=')[0], e.Split('=')[1]);
            Assert.True(tree.State(name) == state, $"{from} -> {to}: {name} is {tree.State(name)}, expected {state}");
        }
        // A window on both paths keeps its state: no replayed animation, no flicker.
        if (from.StartsWith('A') && to.StartsWith('A')) Assert.Equal(entriesA, tree["A"].anim!.GetStateEntryCount(0));
        // Once handled, the new path becomes the previous one, against which the next change is
        // compared.
        Assert.Equal(to, tree.Manager.previousPath);
    }

    [Fact]
    public void ButtonsFollowThePathAndBackRemovesOneName()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        tree.Settle("A/B");
        // Being on the path selects a window's trigger and shows its back button; C is off the
        // path and has neither.
        Assert.True(tree["A"].triggerButton!.selected);
        Assert.True(tree["B"].backButton!.GameObject.ActiveSelf);
        Assert.False(tree["C"].triggerButton!.selected);
        Assert.False(tree["C"].backButton!.GameObject.ActiveSelf);

        // Closing B cuts the path down to its parent, A/B to A. Back then takes A to the empty
        // path, and a further Back on the empty path leaves it empty.
        tree["B"].OnClose();
        Assert.Equal("A", tree.Manager.currentPath);
        t.Run();
        tree.Manager.Back();
        Assert.Equal("", tree.Manager.currentPath);
        t.Run();
        tree.Manager.Back();
        Assert.Equal("", tree.Manager.currentPath);
        Assert.True(t.Log.Contains("Back"));
        Assert.True(t.Log.Contains("OnClose"));
    }

    [Fact]
    public void FindPathToNameGivesEveryLevelAndOpensAllThree()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        // The search returns the full path from the top level, and the empty string for a name
        // that is nowhere in the tree.
        Assert.Equal("A/B/E", tree.Manager.FindPathToName("E"));
        Assert.Equal("A/C", tree.Manager.FindPathToName("C"));
        Assert.Equal("", tree.Manager.FindPathToName("Nowhere"));
        // OnOpen needs only the window itself: it puts the full path to E in place, so the parents
        // A and B open as well.
        tree["E"].OnOpen();
        Assert.Equal("A/B/E", tree.Manager.currentPath);
        t.RunSeconds(1.5f);
        foreach (var n in new[] { "A", "B", "E" }) Assert.Equal("IdleOpen", tree.State(n));
        Assert.Equal("IdleClose", tree.State("C"));
    }

    [Fact]
    public void ATrailingSlashOpensThePathAndReportsTheEmptyName()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        // The part after the slash is an empty name, looked up among A's children. A still opens,
        // and the logged message starts with a space because the missing name is empty.
        tree.Settle("A/");
        Assert.Equal("IdleOpen", tree.State("A"));
        Assert.True(t.Log.Contains(" Not found in A", LogLevel.Error));
    }

    [Fact]
    public void AnUnknownNameClosesEverythingQuietlyAndADeepOneKeepsTheChainOpen()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        tree.Settle("A/B");
        // Z is unknown at the top level, which closes the open windows without logging an error,
        // unlike the missing child further down.
        tree.Settle("Z");
        foreach (var n in new[] { "A", "B", "C", "D", "E" }) Assert.Equal("IdleClose", tree.State(n));
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);

        // The known part of the path, A and B, opens as usual; only the last name fails, and the
        // error names the parent B that was searched.
        tree.Settle("A/B/Missing");
        Assert.Equal("IdleOpen", tree.State("A"));
        Assert.Equal("IdleOpen", tree.State("B"));
        Assert.True(t.Log.Contains("Missing Not found in B", LogLevel.Error));
        // The menu still works afterwards.
        tree.Settle("D");
        Assert.Equal("IdleOpen", tree.State("D"));
        Assert.Equal("IdleClose", tree.State("A"));
    }

    [Fact]
    public void TwoWritesInOneFrameApplyOnlyTheLast()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        // No frame runs between the two writes, so the manager only ever acts on A/C.
        tree.Manager.currentPath = "D";
        tree.Manager.currentPath = "A/C";
        t.RunSeconds(1.5f);
        Assert.Equal("IdleClose", tree.State("D"));
        Assert.Equal("IdleOpen", tree.State("C"));
        // The count is exactly 1, the animator's entry into its default state, so D never even
        // began to open.
        Assert.Equal(0, tree["D"].anim!.GetStateEntryCount(0) - 1);
    }

    [Fact]
    public void TwinTopLevelNamesOpenTheLaterWhileTheSearchFindsTheEarlier()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        var twin = new GameObject("A twin").AddComponent<PathWindow>();
        twin.name = "A";
        var content = new GameObject("Twin content");
        content.Transform.SetParent(twin.Transform);
        twin.windowContent = content;
        // The order of the array matters: with two windows named A, GetPathByName returns the
        // later one, the twin, and that is the one a path opens.
        tree.Manager.pathInstances = [tree["A"], tree["D"], twin];
        t.Run();
        Assert.Same(twin, tree.Manager.GetPathByName("A"));
        // The search yields a path string, which is "A" for either twin, so opening by that path
        // still leads to the later window.
        Assert.Equal("A", tree.Manager.FindPathToName("A"));
        tree.Settle("A");
        Assert.True(twin.open);
        Assert.False(tree["A"].open);
        Assert.True(content.ActiveSelf);
    }

    [Fact]
    public void AWindowOutsideTheTreeClosesEverything()
    {
        using var t = new GameTestHost();
        var tree = new WindowTreeFixture(t);
        tree.Settle("A/B");
        var stray = new GameObject("Stray").AddComponent<PathWindow>();
        stray.name = "Stray";
        // The stray knows the manager but is in no pathInstances list, so no path to it can be
        // found. OnOpen then writes the empty path, which replaces A/B.
        stray.owner = tree.Manager;
        stray.OnOpen();
        Assert.Equal("", tree.Manager.currentPath);
    }

    [Fact]
    public void APopUpThatDestroysOnCloseIsGoneFiveSecondsLater()
    {
        using var t = new GameTestHost();
        var template = GameObject.CreateTemplate("Pop-up");
        template.AddComponent<Window>().destroyOnClose = true;
        var spawner = UiTestKit.Button(UiTestKit.Canvas(), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100));
        var s = spawner.GameObject.AddComponent<WindowSpawner>();
        s.windowToSpawn = template.GetComponent<Window>();
        t.Run();
        // The button sits at the canvas centre, so a press and a release there make one click, and
        // the click spawns the window.
        t.Press(t.ScreenCentre);
        t.Release(t.ScreenCentre);
        var popUp = s.spawnedWindow!;
        Assert.True(popUp.GameObject.IsAlive);
        popUp.Close();
        // The two runs bracket the five-second delay: still alive after 4.8 seconds, gone after
        // 5.2.
        t.RunSeconds(4.8f);
        Assert.True(popUp.GameObject.IsAlive);
        t.RunSeconds(0.4f);
        Assert.False(popUp.GameObject.IsAlive);
    }
}
