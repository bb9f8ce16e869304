using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class InputFieldTests
{
    private static (Scene, InputField, List<string> Changes, List<string> Ends) Make(int limit = 0)
    {
        var scene = new Scene();
        var f = UiFixture.Control<InputField>(scene, "name", Vector2.Zero, new Vector2(400, 60));
        f.TextLabel = new Element("text", f.Element).Stretch().AddComponent<Label>();
        f.Placeholder = new Element("placeholder", f.Element).Stretch().AddComponent<Label>();
        f.CharacterLimit = limit;
        UiFixture.Box(scene, "elsewhere", new Vector2(0, -300), new Vector2(100, 100));
        var changes = new List<string>();
        var ends = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ends.Add);
        return (scene, f, changes, ends);
    }

    private static void Type(Scene scene, string s)
    {
        foreach (var c in s) scene.TypeChar(c);
    }

    [Fact]
    public void Typing_after_a_tap_edits_the_text_and_enter_ends_the_edit_once()
    {
        var (scene, f, changes, ends) = Make();
        Type(scene, "ignored"); // no focus yet
        Assert.Equal("", f.Text);
        Assert.True(f.Placeholder!.Enabled);

        scene.Tap(Vector2.Zero);
        Assert.True(f.IsFocused);
        Assert.True(f.Caret!.Enabled);
        Type(scene, "Ann\t");
        scene.KeyDown(Key.Backspace);
        Type(scene, "a");
        Assert.Equal("Ana", f.Text);
        Assert.Equal("Ana", f.TextLabel!.Text);
        Assert.False(f.Placeholder.Enabled);
        Assert.Equal(["A", "An", "Ann", "An", "Ana"], changes);

        scene.KeyDown(Key.Enter);
        Assert.False(f.IsFocused);
        Assert.False(f.Caret.Enabled);
        Assert.Equal(["Ana"], ends);
        Type(scene, "x");
        Assert.Equal("Ana", f.Text);
    }

    [Fact]
    public void Losing_the_focus_by_a_tap_elsewhere_ends_the_edit()
    {
        var (scene, f, _, ends) = Make();
        scene.Tap(Vector2.Zero);
        Type(scene, "  ");
        scene.Tap(new Vector2(0, -300));
        Assert.False(f.IsFocused);
        Assert.Equal(["  "], ends);
        scene.Tap(new Vector2(0, -300));
        Assert.Single(ends);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_set_by_code()
    {
        var (scene, f, changes, _) = Make(limit: 4);
        scene.Tap(Vector2.Zero);
        Type(scene, "Player");
        Assert.Equal("Play", f.Text);
        Assert.Equal(4, changes.Count);
        f.SetTextWithoutNotify("Somebody");
        Assert.Equal("Some", f.Text);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus()
    {
        var (scene, f, _, ends) = Make();
        f.Interactable = false;
        scene.Tap(Vector2.Zero);
        Type(scene, "a");
        Assert.False(f.IsFocused);
        Assert.Equal("", f.Text);
        Assert.Empty(ends);
    }

    [Fact]
    public void Deactivating_the_element_while_editing_ends_the_edit()
    {
        var (scene, f, _, ends) = Make();
        scene.Tap(Vector2.Zero);
        Type(scene, "Bo");
        f.Element.SetActive(false);
        Assert.Equal(["Bo"], ends);
        Assert.Null(scene.Events.Focused);
    }
}
