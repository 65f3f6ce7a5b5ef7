global using Lacquerly.Platform.Audio;
global using Lacquerly.Platform.Services;
