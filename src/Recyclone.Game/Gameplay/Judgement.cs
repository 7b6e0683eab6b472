using Recyclone.Game.Data;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>One piece a bin judged: what it was, the bin it went in and the bin it belongs in.</summary>
public readonly record struct Judgement(TYPE_TRASHVIEWMESH Kind, TYPE_LANGKEY NameKey, Sprite? Icon, TYPE_TRASH Belongs, TYPE_TRASH Chosen)
{
    public bool Right => Belongs == Chosen;
}
