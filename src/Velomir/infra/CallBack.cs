namespace Velomir.Infra;

public delegate void CallBack();
