using Twinfront.Engine;

namespace Twinfront.Game.Framework;

/// <summary>
/// State that one game keeps one of, held by the world running on this thread so games in one process
/// never see each other's.
/// </summary>
public static class PerGame
{
    /// <summary>The running game's <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>()
        where T : class, new() =>
        World.CurrentRegistry?.GetOrAdd<T>()
        ?? throw new InvalidOperationException("No game is running on this thread to hold " + typeof(T).Name + ".");

    /// <summary>
    /// The running game's <typeparamref name="T"/> to write to; null when no game runs here and the write only
    /// puts back a default (a test tidying up after its game has gone), which then has nothing to undo.
    /// </summary>
    public static T? ForSet<T>(bool toDefault)
        where T : class, new() =>
        World.CurrentRegistry?.GetOrAdd<T>()
        ?? (toDefault ? null : throw new InvalidOperationException("No game is running on this thread to hold " + typeof(T).Name + "."));

    /// <summary>Makes <paramref name="value"/> the running game's <typeparamref name="T"/>.</summary>
    public static void Replace<T>(T value)
        where T : class =>
        (World.CurrentRegistry ?? throw new InvalidOperationException("No game is running on this thread to hold " + typeof(T).Name + ".")).Set(value);

    /// <summary>The running game's <typeparamref name="T"/>; null when there is none yet or no game runs here.</summary>
    public static T? Peek<T>()
        where T : class =>
        World.CurrentRegistry?.Get<T>();
}
