namespace Velomir.Infra;

/// <summary>Event listener taking two arguments.</summary>
public delegate void CallBack<T, X>(T arg1, X arg2);
