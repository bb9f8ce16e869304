using System.Collections;
using System.Reflection;
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

/// <summary>The builder wires every component's references (elements, components, pictures, sounds) up front; one it
/// forgets shows only when a player reaches that corner of the game, as a blank or a crash.</summary>
/// <remarks>An authored reference is a public field, or a public property with a setter, of a component, whose type is
/// an element, a component, a picture or a sound clip, or an array or list of them (each item counts). A null, an
/// empty array or list, or a null item is unset, unless the reference is listed in <see cref="MayBeUnset"/>.</remarks>
public sealed class WiringTests
{
    // the references that may stay unset once the main screen is built, each with why
    private static readonly Dictionary<(Type Owner, string Member), string> MayBeUnset = new()
    {
        [(typeof(Image), nameof(Image.Sprite))] = "without a picture an image is a flat or graded rectangle",
        [(typeof(Selectable), nameof(Selectable.TargetGraphic))] = "a control without one shows its state its own way (a switch slides, a die spins)",
        [(typeof(Selectable), nameof(Selectable.HoverSprite))] = "the swapped pictures fall back to the normal one; the game's controls tint instead",
        [(typeof(Selectable), nameof(Selectable.PressedSprite))] = "as the hover picture",
        [(typeof(Selectable), nameof(Selectable.DisabledSprite))] = "as the hover picture",
        [(typeof(Toggle), nameof(Toggle.Group))] = "a toggle on its own needs no group; the avatar tiles get theirs when copied from the template",
        [(typeof(UIToggle), nameof(UIToggle.activeSprite))] = "only the picture-swap look shows them; a sliding switch has none",
        [(typeof(UIToggle), nameof(UIToggle.inActiveSprite))] = "as the active picture",
        [(typeof(CustomDebug), nameof(CustomDebug.diceDebugToggle))] = "the development switches are removed outside development builds",
        [(typeof(CustomDebug), nameof(CustomDebug.beadFinishToggle))] = "as the dice switch",
        [(typeof(TrackNode), nameof(TrackNode.nextNode))] = "the last square of a home column leads nowhere (the board's shape has tests of its own)",
        [(typeof(TrackNode), nameof(TrackNode.rightNode))] = "only the squares where a home column branches off lead right",
        [(typeof(TrackNode), nameof(TrackNode.backNode))] = "only ring squares lead back",
        [(typeof(TrackNode), nameof(TrackNode.beadsOnNode))] = "the beads standing on the square during a match",
        [(typeof(BeadScript), nameof(BeadScript.homeBaseNode))] = "set when a match places the bead; the bead template has none",
        [(typeof(BeadScript), nameof(BeadScript.currentNode))] = "as the home square",
        [(typeof(Player), nameof(Player.beads))] = "a seat's beads are made when a match starts",
        [(typeof(Player), nameof(Player.rollsFor))] = "only under teams, once the seat's own beads are home",
        [(typeof(OwnProfilePopup), nameof(OwnProfilePopup.avatarViewItems))] = "the tiles are made from the template when the popup opens",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_authored_reference_is_left_unset_once_the_main_screen_is_built(bool development)
    {
        var g = new FlowGame(development: development);

        var unset = new List<string>();
        var checkedCount = 0;
        foreach (var e in Everything(g.Scene.Root))
        {
            foreach (var c in e.Components)
            {
                foreach (var (owner, name, type, value) in References(c))
                {
                    if (MayBeUnset.ContainsKey((owner, name))) continue;
                    checkedCount++;
                    if (Gap(type, value) is { } gap) unset.Add($"{PathOf(e)}: {owner.Name}.{name} {gap}");
                }
            }
        }

        // the walk reaches the wiring at all: the screens, seats and controls hold some three hundred references
        Assert.True(checkedCount > 100, $"only {checkedCount} references were looked at");
        Assert.True(unset.Count == 0, "unset after building:\n" + string.Join("\n", unset));
    }

    // every element, shown or not: hidden panels and templates are wired up front too
    private static IEnumerable<Element> Everything(Element root)
    {
        var stack = new Stack<Element>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            yield return e;
            foreach (var child in e.Children) stack.Push(child);
        }
    }

    private static IEnumerable<(Type Owner, string Name, Type Type, object? Value)> References(Component c)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
                if (Authored(f.FieldType)) yield return (t, f.Name, f.FieldType, f.GetValue(c));
            foreach (var p in t.GetProperties(Declared))
                if (p is { SetMethod.IsPublic: true, GetMethod.IsPublic: true } && p.GetIndexParameters().Length == 0 && Authored(p.PropertyType))
                    yield return (t, p.Name, p.PropertyType, p.GetValue(c));
        }
    }

    private static bool Authored(Type t)
    {
        if (ItemType(t) is { } item) return Authored(item);
        return typeof(Element).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Picture) || t == typeof(SoundClip);
    }

    private static Type? ItemType(Type t) =>
        t.IsArray ? t.GetElementType()
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
        : null;

    // what is missing, or null when the reference and everything it lists are set
    private static string? Gap(Type type, object? value)
    {
        if (value is null) return "is null";
        if (ItemType(type) is not { } item) return null;
        var list = (IList)value;
        if (list.Count == 0) return "is empty";
        for (var i = 0; i < list.Count; i++)
            if (Gap(item, list[i]) is { } inner) return $"[{i}] {inner}";
        return null;
    }

    private static string PathOf(Element e) => e.Parent is null ? e.Name : PathOf(e.Parent) + "/" + e.Name;
}
