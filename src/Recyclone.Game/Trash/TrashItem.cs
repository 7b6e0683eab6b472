using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Trash;

/// <summary>One piece of litter: its category and the two scoring flags a bin sets.</summary>
public sealed class TrashItem : Component
{
    public TrashView? trashView;
    public TYPE_TRASH type;
    private bool _isFailed;
    private bool _isSucces;

    /// <summary>Set when the item entered a bin of another category.</summary>
    public bool isFailed
    {
        get => _isFailed;
        set
        {
            if (_isFailed != value)
            {
                _isFailed = value;
                ScoreChanges.Bump();
            }
        }
    }

    /// <summary>Set when the item entered the bin of its own category.</summary>
    public bool isSucces
    {
        get => _isSucces;
        set
        {
            if (_isSucces != value)
            {
                _isSucces = value;
                ScoreChanges.Bump();
            }
        }
    }

    /// <summary>Gives the item its category and draws the model it shows.</summary>
    public void InitialiceType(TYPE_TRASH rndType)
    {
        type = rndType;
        if (trashView.Exists())
        {
            trashView.InitializeView(this);
        }
    }

    protected override void Destroying() => ScoreChanges.Bump();
}
