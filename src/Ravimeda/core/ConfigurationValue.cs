namespace Ravimeda.Core;

/// <summary>A value of "config.xml" that the settings window shows.</summary>
public enum ConfigurationValue
{
    PicturesPerMystery,
    Evolution,
    SecondsPerPicture,
    BeadsPerPicture,
    Sound,
    Volume,
}
