using Recyclone.Platform.UI;

namespace Recyclone.Game.Data;

/// <summary>A picture named in a data file by its path under the assets folder ("images/intro/ca_1.png").</summary>
internal sealed class SpriteReference()
    : AssetPathReference<Sprite>("a picture is named by its path under the assets folder, such as \"images/intro/en_1.png\"")
{
    protected override Sprite Load(string path) => Sprite.Load(path);

    protected override string PathOf(Sprite value) => value.Path;
}
