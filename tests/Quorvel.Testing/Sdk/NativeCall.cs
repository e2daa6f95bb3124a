namespace Quorvel.Testing.Sdk;

/// <summary>One static call the game made into the native side.</summary>
public sealed record NativeCall(string ClassName, string MethodName, string[] Args);
