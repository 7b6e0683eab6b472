using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Trash;

/// <summary>One piece of litter: its category and the two scoring flags a bin sets.</summary>
public sealed class TrashItem : Component
{
    public TrashView? trashView;
    public TYPE_TRASH type;
    public bool isFailed;
    public bool isSucces;

    /// <summary>Gives the item its category and draws the model it shows.</summary>
    public void InitialiceType(TYPE_TRASH rndType)
    {
        type = rndType;
        if (trashView.Exists())
        {
            trashView.InitializeView(this);
        }
    }
}
