using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>A row of the finish review: one bin's symbol and colour, and how many pieces went in it right and wrong.</summary>
public sealed class ReviewCategoryRow : Component
{
    public TYPE_TRASH type = TYPE_TRASH.NONE;
    public Image? swatch;
    public Label? binName;
    public Label? right;
    public Label? wrong;
}
