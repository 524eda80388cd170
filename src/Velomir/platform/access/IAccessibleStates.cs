namespace Velomir.Platform.Access;

// A component that adds states of its own to its object's (a picker row: selected while highlighted).
public interface IAccessibleStates
{
    AccessStates States { get; }
}
