namespace Velomir.Infra;

/// <summary>Event listener taking no argument.</summary>
public delegate void CallBack();
