/*
 * Checks the two singleton bases: Singleton, which makes its object on first use, and
 * SingletonMono, which finds a component in the scene and makes nothing. Small private types stand
 * in as subjects, two for each base, so that one type's instance can be shown not to affect
 * another's. Instances outlive a test method, so tests clear them with Delete or work with a fresh
 * Scene.
 */
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Singletons;

public class SingletonTests
{
    private sealed class Store : Singleton<Store>
    {
        public int Value;
    }

    private sealed class OtherStore : Singleton<OtherStore>
    {
    }

    private sealed class Popup : SingletonMono<Popup>
    {
    }

    private sealed class Audio : SingletonMono<Audio>
    {
    }

    [Fact]
    public void Singleton_get_makes_one_instance_until_deleted()
    {
        // Another test may have left an instance on this thread, so it is dropped before the first
        // one is taken.
        Store.Get.Delete();
        var first = Store.Get;
        first.Value = 7;
        Assert.Same(first, Store.Get);
        Assert.NotSame((object)first, OtherStore.Get);
        first.Delete();
        var second = Store.Get;
        Assert.NotSame(first, second);
        // The 7 went with the first object; a 0 proves that Delete led to a new one, not to the
        // old one handed out again.
        Assert.Equal(0, second.Value);
    }

    [Fact]
    public void Singleton_instances_are_per_thread()
    {
        var here = Store.Get;
        Store? there = null;
        var thread = new Thread(() => there = Store.Get);
        thread.Start();
        // Waiting for the thread to end makes its write to the local visible here before the
        // asserts read it.
        thread.Join();
        Assert.NotNull(there);
        Assert.NotSame(here, there);
    }

    [Fact]
    public void SingletonMono_finds_a_component_on_an_inactive_element_and_keeps_it()
    {
        var scene = new Scene();
        var hidden = scene.CreateElement("panel");
        hidden.SetActive(false);
        var deep = new Element("holder", hidden);
        var popup = deep.AddComponent<Popup>();
        // A second, active popup placed later in the tree. The hidden one must still win, so being
        // inactive does not push a component back in the search.
        new Element("second", scene.Root).AddComponent<Popup>();

        Assert.Same(popup, Popup.Get);
        Assert.Null(Audio.Get); // nothing of that type: absent, nothing made
        Assert.Empty(scene.Root.GetComponentsInChildren<Audio>(includeInactive: true));

        var audio = scene.CreateElement("audio").AddComponent<Audio>();
        Assert.Same(audio, Audio.Get); // a miss is not remembered
        Assert.Same(popup, Popup.Get);
    }

    [Fact]
    public void SingletonMono_searches_again_after_delete_and_on_a_new_screen()
    {
        var scene = new Scene();
        var first = scene.CreateElement("a").AddComponent<Popup>();
        Assert.Same(first, Popup.Get);
        first.Element.SetAsLastSibling();
        // The new popup is moved to the front, so a fresh search would find it first. Getting the
        // old one next therefore proves that the answer was remembered.
        var earlier = scene.CreateElement("b").AddComponent<Popup>();
        earlier.Element.SetAsFirstSibling();
        Assert.Same(first, Popup.Get); // cached
        first.Delete();
        Assert.Same(earlier, Popup.Get);

        // A remembered component from the earlier scene must not be returned once another scene
        // has been made.
        var next = new Scene();
        var fresh = next.CreateElement("c").AddComponent<Popup>();
        Assert.Same(fresh, Popup.Get);
    }
}
