using System.Runtime.InteropServices;

namespace Plonk.Desktop;

/// <summary>The process environment native libraries read; .NET's own copy never reaches them.</summary>
static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Sets <paramref name="name"/> unless it is set already (a value the user chose wins). Linux only.</summary>
    public static void SetDefault(string name, string value)
    {
        if (OperatingSystem.IsLinux()) SetEnv(name, value, 0);
    }
}
