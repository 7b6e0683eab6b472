using Recyclone.Platform.Audio;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Data;

/// <summary>The narrated intro of one language: opening slides per scene and the numbered slides with their narration.</summary>
public sealed class LangConfigIntro
{
    public string name = "";
    public TYPE_LANG type;
    public Sprite? scene1Sprite;
    public AudioClip? scene1Clip;
    public Sprite? scene2Sprite;
    public AudioClip? scene2Clip;
    public List<Sprite> sprites = new();
    public List<AudioClip> clips = new();
}
