namespace Velomir.Infra;

public delegate void CallBack<T>(T arg1);
