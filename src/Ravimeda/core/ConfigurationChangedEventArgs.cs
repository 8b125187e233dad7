namespace Ravimeda.Core;

/// <summary>Which value of the configuration has just been set.</summary>
public sealed class ConfigurationChangedEventArgs(ConfigurationValue value) : EventArgs
{
    public ConfigurationValue Value { get; } = value;
}
