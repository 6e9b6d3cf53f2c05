/*
 * Pairs the commands, left in their stored order, with a separate list of sorted entries that
 * point into them. Indexing, enumeration and ToArray all go through that list.
 */
namespace Roundshot.Engine.Rendering;

/// <summary>The commands of a <see cref="DrawList"/> in draw order, read in place (nothing is copied).</summary>
public readonly ref struct SortedDrawCommands
{
    private readonly ReadOnlySpan<DrawCommand> _commands;
    private readonly ReadOnlySpan<DrawSortEntry> _order;

    internal SortedDrawCommands(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawSortEntry> order)
    {
        _commands = commands;
        _order = order;
    }

    public int Length => _commands.Length;

    /// <summary>
    /// With entries pointing to 2, 0, 1, index 0 yields command 2; the order therefore needs an
    /// entry for every command.
    /// </summary>
    public ref readonly DrawCommand this[int index] => ref _commands[_order[index].Index];

    public DrawCommand[] ToArray()
    {
        var copy = new DrawCommand[Length];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = this[i];
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    public ref struct Enumerator
    {
        private readonly SortedDrawCommands _commands;
        private int _index;

        internal Enumerator(SortedDrawCommands commands)
        {
            _commands = commands;
            // One before the start, since MoveNext advances before the first read of Current.
            _index = -1;
        }

        public readonly ref readonly DrawCommand Current => ref _commands[_index];

        public bool MoveNext() => ++_index < _commands.Length;
    }
}
