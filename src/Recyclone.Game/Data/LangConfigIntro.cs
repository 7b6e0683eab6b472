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

    /// <summary>The numbered slides and narration in a headset (its controls in place of the keys); none: the same as the window's.</summary>
    public List<Sprite> vrSprites = new();
    public List<AudioClip> vrClips = new();

    private LangConfigIntro? _headset;

    /// <summary>This intro as a headset shows it: the VR slides and narration in place of the numbered ones, when there are both.</summary>
    public LangConfigIntro Headset()
    {
        if (vrSprites.Count == 0 || vrClips.Count == 0)
        {
            return this;
        }

        return _headset ??= new LangConfigIntro
        {
            name = name,
            type = type,
            scene1Sprite = scene1Sprite,
            scene1Clip = scene1Clip,
            scene2Sprite = scene2Sprite,
            scene2Clip = scene2Clip,
            sprites = vrSprites,
            clips = vrClips,
        };
    }
}
