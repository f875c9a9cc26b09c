// The namespaces this project reads everywhere: its own folders and those of the projects below it.
global using Torqueyard.Shell.Language;
global using Torqueyard.Shell.Loading;
global using Torqueyard.Shell.Rating;
global using Torqueyard.Shell.Reminders;
global using Torqueyard.Shell.ScreenFit;
global using Torqueyard.Shell.Settings;
global using Torqueyard.Shell.Sharing;
global using Torqueyard.Shell.States;
global using Torqueyard.Shell.Tips;
