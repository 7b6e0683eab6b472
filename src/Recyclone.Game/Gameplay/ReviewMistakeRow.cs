using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>A mistake on the finish review: the piece's icon and name, the bin chosen and the right bin, and why.</summary>
public sealed class ReviewMistakeRow : Component
{
    public Image? icon;
    public Image? rightSymbol;
    public Label? pieceName;
    public Label? route;
    public Label? reason;
}
