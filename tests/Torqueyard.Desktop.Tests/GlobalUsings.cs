// The namespaces this project reads everywhere: its own folders and those of the projects below it.
global using Torqueyard.Desktop.Audio;
global using Torqueyard.Desktop.Rendering;
global using Torqueyard.Desktop.Services;
global using Torqueyard.Desktop.Window;
