namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public delegate void CallBack<T, X, Y>(T arg1, X arg2, Y arg3);
