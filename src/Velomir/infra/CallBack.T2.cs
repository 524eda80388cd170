namespace Velomir.Infra;

public delegate void CallBack<T, X>(T arg1, X arg2);
