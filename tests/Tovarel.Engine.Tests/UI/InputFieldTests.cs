/*
 * Tests a single-line text field: gaining and losing focus, typing, Backspace, the character limit
 * and the scrolling of long text. Make builds the field with a label and placeholder and records
 * its two events, changes and ended edits. Tests focus it with a tap at the origin, feed
 * characters and keys through the scene, and compare the text with the recorded events. Input
 * takes effect at once here, so no test steps the clock.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit. Changes gets the text after each edit and Ends the text when an
    /// edit is over.
    /// </summary>
    private static (Scene, InputField, List<string> Changes, List<string> Ends) Make(int limit = 0)
    {
        var scene = new Scene();
        var f = UiFixture.Control<InputField>(scene, "name", Vector2.Zero, new Vector2(400, 60));
        f.TextLabel = new Element("text", f.Element).Stretch().AddComponent<Label>();
        f.Placeholder = new Element("placeholder", f.Element).Stretch().AddComponent<Label>();
        f.CharacterLimit = limit;
        // Gives the tests something to tap outside the field, whose lower edge is at -30.
        UiFixture.Box(scene, "elsewhere", new Vector2(0, -300), new Vector2(100, 100));
        var changes = new List<string>();
        var ends = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ends.Add);
        return (scene, f, changes, ends);
    }

    /// <summary>
    /// Sends one UTF-16 unit per call, so a character outside the basic plane would arrive as two
    /// halves.
    /// </summary>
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
        // The tab character is dropped and raises no change, so the list below has five entries
        // and not six.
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
        // Typing after the edit has ended must not reach the text.
        Type(scene, "x");
        Assert.Equal("Ana", f.Text);
    }

    [Fact]
    public void Losing_the_focus_by_a_tap_elsewhere_ends_the_edit()
    {
        var (scene, f, _, ends) = Make();
        scene.Tap(Vector2.Zero);
        // Two spaces also show that the text is handed over untrimmed.
        Type(scene, "  ");
        scene.Tap(new Vector2(0, -300));
        Assert.False(f.IsFocused);
        Assert.Equal(["  "], ends);
        // The field has no focus any more, so a second tap outside must not report another end.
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
        // Four letters fit; the "e" and "r" that are refused raise no event either.
        Assert.Equal(4, changes.Count);
        // Text set this way is cut to the same limit, again without a change event.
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
        // The end is reported during this call, and the scene must let go of the focus as well.
        f.Element.SetActive(false);
        Assert.Equal(["Bo"], ends);
        Assert.Null(scene.Events.Focused);
    }

    // typed one UTF-16 unit at a time, as the window hands them over; "|" stands for Backspace
    [Theory]
    [InlineData(3, "ab\U0001F600", "ab\U0001F600")]                          // an emoji is one character
    [InlineData(3, "abc\U0001F600", "abc")]                                   // no half of one past the limit
    [InlineData(3, "ab\U0001F44D\U0001F3FD", "ab\U0001F44D\U0001F3FD")]       // a skin tone joins its hand
    [InlineData(2, "a\U0001F468\u200D\U0001F469\u200D\U0001F467x", "a\U0001F468\u200D\U0001F469\u200D\U0001F467")] // a family is one
    [InlineData(0, "a\U0001F600|", "a")]                                      // Backspace takes the whole emoji
    [InlineData(0, "e\u0301|x", "x")]                                         // and a letter with its accent
    public void Text_is_edited_and_counted_by_whole_characters(int limit, string keys, string expected)
    {
        // The limit counts what a reader sees as one character, so the family in the fourth case
        // counts as 1 although it is eight UTF-16 units long.
        var (scene, f, _, _) = Make(limit);
        scene.Tap(Vector2.Zero);
        foreach (var c in keys)
        {
            if (c == '|') scene.KeyDown(Key.Backspace);
            else scene.TypeChar(c);
        }
        Assert.Equal(expected, f.Text);
        // U+FFFD is the replacement character, which would point to a surrogate pair that had been
        // split.
        Assert.DoesNotContain('\uFFFD', f.Text);
        f.SetTextWithoutNotify("\U0001F600\U0001F600\U0001F600\U0001F600");
        // Each of these emoji is two UTF-16 units, so a limit of 3 must leave a length of 6.
        // Without a limit nothing is cut and there is nothing to check.
        if (limit > 0) Assert.Equal(limit * 2, f.Text.Length);
    }

    [Fact]
    public void A_line_wider_than_the_field_slides_to_keep_its_end_in_view_while_editing()
    {
        var (scene, f, _, _) = Make();
        var label = f.TextLabel!;
        // With wrapping the text would grow downwards and never become wider than the field.
        label.Wrap = false;
        label.Alignment = TextAlign.Left;
        scene.Tap(Vector2.Zero);
        Type(scene, "Short");
        Assert.Equal(Vector2.Zero, label.Element.AnchoredPosition);
        Type(scene, " and then a name far too long for the field");
        var box = DrawList.WorldBounds(f.Element);
        var text = DrawList.WorldBounds(label.Element);
        // The end of the text itself, from the label's left edge plus the width the text wants,
        // which can be more than the label's own width.
        var end = text.X + label.PreferredWidth;
        // The end must be inside the field but within 20 units of its right edge, so sliding too
        // far fails as well.
        Assert.True(end <= box.XMax && end > box.XMax - 20, $"the text ends at {end}, the field at {box.XMax}");
        var caret = DrawList.WorldBounds(f.Caret!.Element);
        // The caret sits right behind the text and still inside the field, with half a unit
        // allowed for rounding.
        Assert.True(caret.X >= end - 0.5f && caret.XMax <= box.XMax + 0.5f, $"caret {caret} after {end} in {box}");
        // Ending the edit slides the label back, so the start of the text shows again.
        scene.KeyDown(Key.Enter);
        Assert.Equal(Vector2.Zero, label.Element.AnchoredPosition);
    }
}
