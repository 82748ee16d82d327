namespace SlingDuel.Host.Files;

/// <summary>The device and inode of a file: two names of one file, hard links included, have the same identity.</summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode);
