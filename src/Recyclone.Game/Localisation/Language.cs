using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>One language of the game, as <see cref="Languages"/> lists it.</summary>
public sealed class Language
{
    public Language(TYPE_LANG type, string code, string decimalSeparator, bool spaceBeforePercent, SimulatorKeys simulatorKeys)
    {
        Type = type;
        Code = code;
        SpaceBeforePercent = spaceBeforePercent;
        SimulatorKeys = simulatorKeys;
        var f = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        f.NumberDecimalSeparator = decimalSeparator;
        Numbers = NumberFormatInfo.ReadOnly(f);
    }

    public TYPE_LANG Type { get; }

    /// <summary>The two-letter code <c>--lang</c> takes, which also names the flag picture and the narration folder.</summary>
    public string Code { get; }

    /// <summary>The home menu's flag for the language, under the assets folder.</summary>
    public string FlagPicture => $"images/flags/{Code}.png";

    /// <summary>Numbers in the language, from fixed separators so that they do not depend on the machine's culture data.</summary>
    public NumberFormatInfo Numbers { get; }

    /// <summary>Whether a percentage is written "84 %" rather than "84%".</summary>
    public bool SpaceBeforePercent { get; }

    /// <summary>The device simulator's key map in the language, for its help panel.</summary>
    public SimulatorKeys SimulatorKeys { get; }
}
