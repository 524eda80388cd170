namespace Velomir.Infra;

/// <summary>Event listener taking three arguments.</summary>
public delegate void CallBack<T, X, Y>(T arg1, X arg2, Y arg3);
