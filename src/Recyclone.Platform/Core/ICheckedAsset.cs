namespace Recyclone.Platform.Core;

/// <summary>A data asset that checks its own values once, right after it is read and before anyone uses it.</summary>
public interface ICheckedAsset
{
    /// <summary>
    /// Called once per load with the file it came from ("data/MobileInputSettings.json"). It may
    /// name a value out of its range in the log and mend it, or throw <see cref="AssetException"/>.
    /// </summary>
    void CheckLoaded(string file);
}
