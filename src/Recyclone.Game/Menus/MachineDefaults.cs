using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Menus;

/// <summary>
/// The teacher's defaults of this machine: what the settings, the language, the place and the
/// classroom's choices now are, saved in the user's configuration folder, and taken at each start.
/// </summary>
public static class MachineDefaults
{
    /// <summary>What is in force now, as defaults would keep it.</summary>
    public static TeacherDefaults Current(ConfigGame config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var d = new TeacherDefaults { language = config.currentLanguage };
        var place = EngineHost.Running<ChosenPlace>().Index;
        d.place = place > 0 ? place : MenuHome.DefaultScene;
        if (MobileInputSettings.Instance is { } s)
        {
            d.minutesTime = s.minutesTime;
            d.helpEnabled = s.helpEnabled;
            d.audioOff = s.audioOff;
            d.musicVolume = s.musicVolume;
            d.effectsVolume = s.effectsVolume;
            d.narrationVolume = s.narrationVolume;
            d.practice = s.practice;
        }

        var classroom = EngineHost.Running<Classroom>();
        d.rulesFile = classroom.RulesKey;
        d.litterSet = classroom.SetKey;
        return d;
    }

    /// <summary>Puts <paramref name="d"/> in force; a value out of its range, or a rules file or set that fails, is said and left as it was.</summary>
    public static void Apply(TeacherDefaults d, ConfigGame config)
    {
        ArgumentNullException.ThrowIfNull(d);
        ArgumentNullException.ThrowIfNull(config);
        if (d.language is >= TYPE_LANG.CATALA and < TYPE_LANG.MAX)
        {
            config.currentLanguage = d.language;
        }

        var scenes = SceneManager.SceneCount;
        if (d.place >= 1 && (scenes == 0 || d.place < scenes))
        {
            EngineHost.Running<ChosenPlace>().Index = d.place;
        }

        if (MobileInputSettings.Instance is { } s)
        {
            s.minutesTime = Math.Clamp(d.minutesTime, SettingsWidget.MinMinutes, SettingsWidget.MaxMinutes);
            s.helpEnabled = d.helpEnabled;
            s.audioOff = d.audioOff;
            s.musicVolume = Level(d.musicVolume);
            s.effectsVolume = Level(d.effectsVolume);
            s.narrationVolume = Level(d.narrationVolume);
            s.practice = d.practice;
        }

        var classroom = EngineHost.Running<Classroom>();
        classroom.ChooseRules(d.rulesFile, config);
        classroom.ChooseSet(d.litterSet, config);
    }

    /// <summary>At a start of the game: the machine's defaults, when a teacher saved them.</summary>
    public static void Load(ConfigGame config)
    {
        if (EngineHost.Running<Classroom>().LoadDefaults() is { } d)
        {
            Apply(d, config);
        }
    }

    /// <summary>Keeps what is in force as the machine's defaults.</summary>
    public static bool Save(ConfigGame config) => EngineHost.Running<Classroom>().SaveDefaults(Current(config));

    /// <summary>Forgets the machine's defaults and puts the game's own in force again.</summary>
    public static bool Reset(ConfigGame config)
    {
        var removed = EngineHost.Running<Classroom>().ResetDefaults();
        Apply(new TeacherDefaults(), config);
        return removed;
    }

    private static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
