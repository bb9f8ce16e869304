/*
 * Tests the stack of back-key operations: how entries are added and removed, what a key press
 * runs, and how long the stack lives. The stack is static but separate for each thread, and a
 * UiWorld supplies the scene whose key reader runs the top entry. Small owners write their name to
 * a log, which shows whose operation ran.
 */
using LudoGame;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Screens;

public class BackButtonTests
{
    /// <summary>
    /// Delegates are equal when method and target object are the same. Owner has no equality of its
    /// own, so two owners with the same name still give different entries.
    /// </summary>
    private sealed class Owner(List<string> log, string name)
    {
        public void Back() => log.Add(name);
    }

    [Fact]
    public void Remove_takes_the_oldest_equal_entry_and_RemoveLast_the_top()
    {
        _ = new UiWorld();
        var log = new List<string>();
        var a = new Owner(log, "a");
        var b = new Owner(log, "b");
        BackButton.Add(a.Back);
        BackButton.Add(b.Back);
        BackButton.Add(null);
        BackButton.Add(a.Back);

        BackButton.Remove(a.Back); // a fresh delegate of the same operation on the same object
        // From a, b, null, a the first a is taken, not the one on top.
        Assert.Equal([b.Back, null, a.Back], BackButton.Entries);
        BackButton.Remove(new Owner(log, "a").Back); // another object: not equal
        // Null is an entry like the others and is found and removed in the same way.
        BackButton.Remove(null);
        Assert.Equal([b.Back, a.Back], BackButton.Entries);
        BackButton.RemoveLast();
        Assert.Equal([b.Back], BackButton.Entries);

        BackButton.RemoveAll();
        // On an empty stack removing and invoking do nothing and do not throw.
        BackButton.RemoveLast();
        BackButton.Remove(a.Back);
        BackButton.InvokeLast();
        Assert.Empty(BackButton.Entries);
        Assert.Empty(log);
    }

    [Fact]
    public void The_back_key_runs_the_top_entry_which_stays_and_an_empty_entry_swallows_it()
    {
        var w = new UiWorld();
        var log = new List<string>();
        var below = new Owner(log, "below");
        var top = new Owner(log, "top");
        BackButton.Add(below.Back);
        BackButton.Add(top.Back);

        w.PressBack();
        // The second press shows that the first did not take the entry off the stack.
        w.PressBack();
        Assert.Equal(["top", "top"], log);
        Assert.Equal(2, BackButton.Entries.Count);

        // A null on top stops the key: nothing runs, and the entries below are not tried.
        BackButton.Add(null);
        w.PressBack();
        Assert.Equal(["top", "top"], log);

        w.Scene.Step(UiWorld.Frame); // no key this frame
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Destroying_the_key_reader_empties_the_stack()
    {
        var w = new UiWorld();
        BackButton.Add(() => { });
        // The key reader sits on the element named "Back", and the stack is emptied when it goes.
        w.Scene.Root.Find("Back")!.Destroy();
        w.Scene.Step(UiWorld.Frame);
        Assert.Empty(BackButton.Entries);
    }

    [Fact]
    public void Each_thread_has_its_own_stack()
    {
        _ = new UiWorld();
        BackButton.Add(null);
        // A real count cannot be -1, so the test also fails if the thread never gets to set it.
        var otherCount = -1;
        var thread = new Thread(() =>
        {
            BackButton.Add(null);
            BackButton.Add(null);
            otherCount = BackButton.Entries.Count;
        });
        thread.Start();
        // Waiting for the thread to end makes its count ready to read and leaves both stacks
        // filled when this one is checked.
        thread.Join();
        Assert.Equal(2, otherCount);
        Assert.Single(BackButton.Entries);
    }
}
