namespace Velomir.Infra;

public delegate void CallBack<T, X, Y>(T arg1, X arg2, Y arg3);
