namespace Velomir.Infra;

/// <summary>Event listener taking one argument.</summary>
public delegate void CallBack<T>(T arg1);
