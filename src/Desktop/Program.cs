// Passes on the exit code: 0 after a normal close, 1 on failure.
return Roundshot.Desktop.DesktopApp.Run();
