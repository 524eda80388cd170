namespace Velomir.Platform.Ui;

// A component whose look an animation clip can drive by property name.
public interface IAnimatable
{
    // Sets the named property; false when this component has no such property.
    bool SetAnimated(string property, float value);
}
