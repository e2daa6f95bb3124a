using Quorvel.Platform.Sdk.Native;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>Checks what a native method was called with, as the native side's own signature would.</summary>
internal static class NativeArguments
{
    public static void Expect(string className, string method, string[] args, int count)
    {
        if (args.Length != count) throw new NativeCallException($"{className}.{method} takes {count} text arguments, not {args.Length}");
        foreach (string? arg in args)
            if (arg is null) throw new NativeCallException(className + "." + method + " was given null");
    }

    public static NativeCallException NoMethod(string className, string method) => new("There is no method " + className + "." + method);
}
