// The namespaces this project reads everywhere: its own folders and those of the projects below it.
global using Torqueyard.Desktop.Rendering;
