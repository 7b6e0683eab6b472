using Recyclone.Game.Data;

namespace Recyclone.Game.Results;

/// <summary>One throw of a game: the kind thrown, the bin it went in (<see cref="TYPE_TRASH.NONE"/> for none) and the bin it belongs in.</summary>
public readonly record struct ThrowResult(TYPE_TRASHVIEWMESH Kind, TYPE_TRASH Thrown, TYPE_TRASH Belongs)
{
    public bool Right => Thrown == Belongs;
}
