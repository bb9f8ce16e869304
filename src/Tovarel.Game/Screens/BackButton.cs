using Tovarel.Engine;
using LudoGame.Keys;

namespace LudoGame;

/// <summary>The back key: runs the top entry of one stack that every closable panel pushes onto while it is open.</summary>
public sealed class BackButton : Component
{
    // per thread, so simulations on several threads never share a stack
    [ThreadStatic] private static List<Action?>? _actionsStore;

    private static List<Action?> actions => _actionsStore ??= [];

    /// <summary>The stack, oldest entry first.</summary>
    internal static IReadOnlyList<Action?> Entries => actions;

    /// <summary>Pushes <paramref name="fn"/>; an empty entry makes the back key do nothing while it is on top.</summary>
    public static void Add(Action? fn) => actions.Add(fn);

    /// <summary>Removes the oldest entry equal to <paramref name="fn"/> (same operation on the same object).</summary>
    public static void Remove(Action? fn)
    {
        if (actions.Count == 0) return;
        actions.Remove(fn);
    }

    /// <summary>Removes the top entry.</summary>
    public static void RemoveLast()
    {
        if (actions.Count == 0) return;
        actions.RemoveAt(actions.Count - 1);
    }

    /// <summary>Empties the stack.</summary>
    public static void RemoveAll() => actions.Clear();

    /// <summary>Runs the top entry, which stays on the stack.</summary>
    public static void InvokeLast()
    {
        if (actions.Count == 0) return;
        actions[^1]?.Invoke();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (KeyTable.Down(Scene.Input, KeyAction.Back)) InvokeLast();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => RemoveAll();
}
