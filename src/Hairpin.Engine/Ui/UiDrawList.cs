using System.Runtime.InteropServices;

namespace Hairpin.Engine.Ui;

/// <summary>
/// What the UI draws in a frame, in order: canvases by sort order, each element before its
/// children, children in sibling order (later ones on top), clip changes around masked subtrees.
/// Rebuilt at the end of every frame into the same storage.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = new(64);

    public int Count => commands.Count;

    /// <summary>The window size the list was built for.</summary>
    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>The commands; valid until the next frame ends.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public UiDrawCommand this[int index] => commands[index];

    internal void Begin(int windowWidth, int windowHeight)
    {
        commands.Clear();
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
    }

    internal void Add(in UiDrawCommand command) => commands.Add(command);

    internal void Clear() => commands.Clear();
}
