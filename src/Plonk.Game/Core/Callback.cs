namespace Plonk.Game.Core;

/// <summary>A completion notice or event handler with no arguments.</summary>
public delegate void Callback();

/// <summary>An event handler with one argument.</summary>
public delegate void Callback<T>(T arg);

/// <summary>An event handler with two arguments.</summary>
public delegate void Callback<T1, T2>(T1 arg1, T2 arg2);
